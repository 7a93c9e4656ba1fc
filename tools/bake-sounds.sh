#!/usr/bin/env bash
# Renders the game's sound effects and music into assets/sounds/ with our own synthesiser.
#   tools/bake-sounds.sh            render and write assets/sounds/
#   tools/bake-sounds.sh --verify   render in memory and compare with assets/sounds/ byte for byte
set -euo pipefail
tool="$(cd "$(dirname "$0")/BrackenLoft.SoundBaker" && pwd)"
dotnet run --project "$tool" -c Release -- "$@"
