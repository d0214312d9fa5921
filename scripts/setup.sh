#!/usr/bin/env bash
# Installs what the program and its tests need, only where it is missing.
set -euo pipefail
cd "$(dirname "$0")/.."

# Debian packages: command or file that shows it is there, then the package name.
needed=(
  "Xvfb xvfb"
  "xdotool xdotool"
  "/usr/games/stockfish stockfish"
  "fc-match fontconfig"
  "/usr/share/fonts/truetype/dejavu/DejaVuSans.ttf fonts-dejavu-core"
  "/usr/share/fonts/truetype/droid/DroidSansFallbackFull.ttf fonts-droid-fallback"
  "/usr/lib/x86_64-linux-gnu/libGL.so.1 libgl1"
  "/usr/lib/x86_64-linux-gnu/dri/swrast_dri.so libgl1-mesa-dri"
  "/usr/lib/x86_64-linux-gnu/libXrandr.so.2 libxrandr2"
  "/usr/lib/x86_64-linux-gnu/libXi.so.6 libxi6"
  "/usr/lib/x86_64-linux-gnu/libXcursor.so.1 libxcursor1"
  "/usr/lib/x86_64-linux-gnu/libXinerama.so.1 libxinerama1"
  "/usr/lib/x86_64-linux-gnu/libasound.so.2 libasound2"
  "node nodejs"
  "npm npm"
)
missing=()
for entry in "${needed[@]}"; do
  probe=${entry% *}; package=${entry#* }
  if [[ $probe == /* ]]; then [ -e "$probe" ] || missing+=("$package")
  else command -v "$probe" >/dev/null || missing+=("$package"); fi
done
if [ ${#missing[@]} -gt 0 ]; then
  if [ "$(id -u)" -ne 0 ]; then
    echo "missing packages: ${missing[*]} (install them with: sudo apt-get install ${missing[*]})" >&2
  else
    echo "installing: ${missing[*]}"
    DEBIAN_FRONTEND=noninteractive apt-get update -qq
    DEBIAN_FRONTEND=noninteractive apt-get install -y -qq --no-install-recommends "${missing[@]}" >/dev/null
  fi
fi

# The test oracle for the rules library.
if [ -f tests/oracle/package.json ] && [ ! -d tests/oracle/node_modules ] && command -v npm >/dev/null; then
  (cd tests/oracle && npm ci --silent --no-audit --no-fund)
fi
