#!/usr/bin/env bash
# The frame benchmark: every scene for N uncapped frames (default 300) taking turns with an empty raylib
# window, then at rest at 60 frames a second; prints each scene's frame work, bytes per frame, collections
# and CPU at rest as ratios to the empty window. Without a display it starts a private Xvfb (1280x800 is
# the window's size), so it runs on the software renderer, without multisampling, as the figures are meant.
set -euo pipefail
cd "$(dirname "$0")/.."
frames="${1:-300}"
shift || true
. scripts/private-display.sh
XDG_DATA_HOME="$(mktemp -d)" dotnet run --project src/Varnholt.App -c Release -- \
  --bench-frames "$frames" --no-antialias --size 1280x800 "$@" 2>/dev/null
