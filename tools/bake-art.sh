#!/usr/bin/env bash
# Bakes every sprite the game loads into assets/ from the openly licensed SVG sets.
#   tools/bake-art.sh            install the pinned SVG sets, bake, write assets/ and assets/CREDITS.md
#   tools/bake-art.sh --verify   bake into a temporary folder and compare with assets/ byte for byte
#   tools/bake-art.sh --help     the baker's other options (contact sheet, previews)
set -euo pipefail
tool="$(cd "$(dirname "$0")/BrackenLoft.ArtBaker" && pwd)"
(cd "$tool" && npm ci --no-audit --no-fund --loglevel=error)
dotnet run --project "$tool" -c Release -- "$@"
