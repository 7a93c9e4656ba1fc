#!/usr/bin/env bash
# Publishes copies of Bracken Loft to hand out, each compiled ahead of time and carrying its own .NET runtime:
#   dist/brackenloft-VERSION-linux-x64.tar.gz   the game, the launcher bracken-loft, install.sh, a .desktop file and the icon
#   dist/brackenloft-VERSION-win-x64.zip        the game (BrackenLoft.exe) and the icon
#
# Usage: tools/package.sh [--out DIR] [RID ...]     (RIDs: linux-x64, win-x64; both by default)
set -euo pipefail

root="$(cd "$(dirname "$0")/.." && pwd)"
out="$root/dist"
rids=()
while [ $# -gt 0 ]; do
  case "$1" in
    --out) [ $# -ge 2 ] || { echo "package.sh: --out needs a folder" >&2; exit 2; }; out="$2"; shift 2 ;;
    -h|--help) sed -n '2,7p' "$0" | sed 's/^# \{0,1\}//'; exit 0 ;;
    linux-x64|win-x64) rids+=("$1"); shift ;;
    *) echo "package.sh: unknown argument '$1' (try --help)" >&2; exit 2 ;;
  esac
done
[ ${#rids[@]} -gt 0 ] || rids=(linux-x64 win-x64)

version="$(sed -n 's:.*<Version>\(.*\)</Version>.*:\1:p' "$root/Directory.Build.props" | head -n 1)"
icon="$root/assets/Sprites/Generator/PierceChest/3.png"
mkdir -p "$out"
out="$(cd "$out" && pwd)"
stage="$(mktemp -d)"
trap 'rm -rf "$stage"' EXIT

for rid in "${rids[@]}"; do
  name="brackenloft-$version-$rid"
  folder="$stage/$name"
  echo "publishing $name"
  # The code is compiled for the platform ahead of time and the runtime travels with the game, so a player needs
  # no .NET installed. On Linux the game is compiled to one native program (no JIT and no runtime to load at
  # start: it opens a quarter to a third sooner than the ReadyToRun copy and keeps less memory); gcc links it. The
  # native compiler builds only for the system it runs on, so the Windows copy is ReadyToRun, composite: the
  # game and the runtime's libraries compiled as one, so the library code the game uses with its own types
  # (reading the content files, the reactive streams) is compiled too instead of waiting for the JIT at start.
  # The reactive-streams library warns that its JSON converter for reactive properties needs code made at run
  # time; the game never hands a reactive property to JSON, so those two library-wide warnings stay warnings.
  # A build of its own (--artifacts-path): nothing stale from a developer's tree, and two packagings at once
  # do not share intermediate files.
  case "$rid" in
    linux-*) compile=(-p:PublishAot=true -p:CppCompilerAndLinker=gcc "-p:WarningsNotAsErrors=NU1603%3BIL2104%3BIL3053") ;;
    *) compile=(-p:PublishReadyToRun=true -p:PublishReadyToRunComposite=true) ;;
  esac
  dotnet publish "$root/src/BrackenLoft.Desktop" -c Release -r "$rid" --self-contained true \
    "${compile[@]}" -p:DebugType=none --artifacts-path "$stage/build" -o "$folder" --nologo -v quiet
  cp "$icon" "$folder/brackenloft.png"
  case "$rid" in
    linux-*)
      install -m 755 "$root/tools/package/bracken-loft" "$root/tools/package/install.sh" "$folder/"
      install -m 644 "$root/tools/package/brackenloft.desktop" "$folder/"
      rm -f "$out/$name.tar.gz"
      tar -C "$stage" -czf "$out/$name.tar.gz" "$name"
      echo "  $out/$name.tar.gz"
      ;;
    win-*)
      rm -f "$out/$name.zip"
      (cd "$stage" && zip -qr "$out/$name.zip" "$name")
      echo "  $out/$name.zip"
      ;;
  esac
done
