#!/usr/bin/env bash
# Checks the Windows copy as it ships, under Wine on a virtual X display: it starts, draws its first frame, takes
# a chest click held 50 ms and five quick clicks (press and release with no hold) and saves them, and closes
# with exit code 0 when its window is closed.
#
# Usage: tools/check-windows-copy.sh [--zip FILE] [--keep DIR]
#   --zip FILE   check this copy instead of packaging one with tools/package.sh win-x64
#   --keep DIR   leave the first frame's picture (first-frame.png) and the game's output (game.out) in DIR
# Needs wine64 (Debian: apt-get install wine64), xvfb-run, xdotool, imagemagick's import and python3.
set -euo pipefail

root="$(cd "$(dirname "$0")/.." && pwd)"
zip=""
keep=""
while [ $# -gt 0 ]; do
  case "$1" in
    --zip) [ $# -ge 2 ] || { echo "check-windows-copy.sh: --zip needs a file" >&2; exit 2; }; zip="$2"; shift 2 ;;
    --keep) [ $# -ge 2 ] || { echo "check-windows-copy.sh: --keep needs a folder" >&2; exit 2; }; keep="$2"; shift 2 ;;
    -h|--help) sed -n '2,9p' "$0" | sed 's/^# \{0,1\}//'; exit 0 ;;
    *) echo "check-windows-copy.sh: unknown argument '$1' (try --help)" >&2; exit 2 ;;
  esac
done

wine=""
for candidate in wine64 /usr/lib/wine/wine64 wine; do
  if command -v "$candidate" >/dev/null 2>&1; then wine="$(command -v "$candidate")"; break; fi
done
[ -n "$wine" ] || { echo "check-windows-copy.sh: wine64 is not installed (Debian: apt-get install wine64)" >&2; exit 2; }
for tool in xvfb-run xdotool import python3; do
  command -v "$tool" >/dev/null 2>&1 || { echo "check-windows-copy.sh: $tool is not installed" >&2; exit 2; }
done

work="$(mktemp -d)"
trap 'rm -rf "$work"' EXIT
if [ -z "$zip" ]; then
  "$root/tools/package.sh" --out "$work/dist" win-x64 >/dev/null
  zip="$(ls "$work"/dist/brackenloft-*-win-x64.zip)"
fi
mkdir -p "$work/copy"
(cd "$work/copy" && unzip -q "$zip")
exe="$(ls "$work"/copy/*/BrackenLoft.exe)"
[ -z "$keep" ] || mkdir -p "$keep"

# The check runs inside the virtual display, so it can drive the window and read the save after the close.
cat > "$work/inside.sh" <<'INSIDE'
set -euo pipefail
wine="$1" exe="$2" work="$3" keep="$4"
export WINEPREFIX="$work/prefix" WINEDEBUG=-all
started=$(date +%s%N)
"$wine" "$exe" --data-dir 'C:\brackenloft-check' > "$work/game.out" 2>&1 &
game=$!
fail() { echo "FAIL: $*"; tail -n 20 "$work/game.out" | sed 's/^/  game: /'; kill "$game" 2>/dev/null || true; exit 1; }

window=""
for _ in $(seq 1 600); do
  window="$(xdotool search --onlyvisible --name '^Bracken Loft$' 2>/dev/null | head -n 1 || true)"
  [ -n "$window" ] && grep -q "first frame" "$work/game.out" && break
  kill -0 "$game" 2>/dev/null || fail "the game ended before its first frame"
  sleep 0.1
done
[ -n "$window" ] || fail "no window within 60 s"
first_ms=$(( ($(date +%s%N) - started) / 1000000 ))
echo "window up and first frame logged after ${first_ms} ms (Wine's start included)"
sleep 0.5
import -window root "$work/first-frame.png"
colours=$(python3 - "$work/first-frame.png" <<'PY'
import subprocess, sys
out = subprocess.run(["convert", sys.argv[1], "-format", "%k", "info:"], capture_output=True, text=True).stdout.strip()
print(out or "0")
PY
)
[ "${colours:-0}" -gt 50 ] || fail "the first frame is blank ($colours colours)"
echo "first frame: $colours colours"
[ -z "$keep" ] || cp "$work/first-frame.png" "$keep/"

# The first chest sits in the board's top-left slot: 50, 130 in the window's opening size of 540 x 960.
eval "$(xdotool getwindowgeometry --shell "$window")"
chest_x=$((X + WIDTH * 50 / 540)) chest_y=$((Y + HEIGHT * 130 / 960))
xdotool mousemove "$chest_x" "$chest_y"; sleep 0.3
xdotool mousedown 1; sleep 0.05; xdotool mouseup 1
sleep 1
for _ in 1 2 3 4 5; do
  xdotool mousedown 1 mouseup 1
  sleep 0.8
done
sleep 1
xdotool key --window "$window" alt+F4
for _ in $(seq 1 100); do kill -0 "$game" 2>/dev/null || break; sleep 0.1; done
if kill -0 "$game" 2>/dev/null; then fail "the game did not close within 10 s of Alt+F4"; fi
set +e; wait "$game"; code=$?; set -e
[ "$code" -eq 0 ] || fail "exit code $code after Alt+F4"
echo "closed by Alt+F4 with exit code 0"
[ -z "$keep" ] || cp "$work/game.out" "$keep/"

save="$WINEPREFIX/drive_c/brackenloft-check/save.db"
[ -f "$save" ] || fail "no save at C:\\brackenloft-check\\save.db"
python3 - "$save" <<'PY'
import json, sqlite3, sys
rows = dict(sqlite3.connect(sys.argv[1]).execute("select key, value from entries").fetchall())
chest = json.loads(rows["brackenloft.element.in.slot.0.8"])["ElementData"]
taken = 12 - chest["AmountLeft"]
pieces = sum(1 for key, value in rows.items() if key.startswith("brackenloft.element.in.slot.")
             and not json.loads(value)["IsEmpty"])
print(f"saved: the first chest has {chest['AmountLeft']} of 12 left ({taken} taps taken of 6), {pieces} pieces on the board")
if taken != 6:
    print("FAIL: every click should have made a piece")
    sys.exit(1)
PY
echo "PASS"
INSIDE

xvfb-run -a -s "-screen 0 1280x1024x24" bash "$work/inside.sh" "$wine" "$exe" "$work" "$keep"
