#!/usr/bin/env bash
# Sets up the machine, builds the game and opens its window. Extra arguments go to the game
# (see README). With no display, the game runs under a virtual one.
set -euo pipefail
cd "$(dirname "$0")/.."

./scripts/setup.sh
dotnet build src/Tessel.Desktop -c Release -nologo -v quiet

game=(dotnet src/Tessel.Desktop/bin/Release/net10.0/Tessel.Desktop.dll "$@")
if [ -z "${DISPLAY:-}" ] && [ -z "${WAYLAND_DISPLAY:-}" ]; then
  exec xvfb-run -a -s "-screen 0 1280x1024x24" "${game[@]}"
fi
exec "${game[@]}"
