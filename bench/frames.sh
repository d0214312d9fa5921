#!/usr/bin/env bash
# The frame benchmark: every scene for N uncapped frames (default 300) taking turns with an empty raylib
# window, then at rest at 60 frames a second; prints each scene's frame work, bytes per frame, collections
# and CPU at rest as ratios to the empty window. Without a display it starts a private Xvfb (1280x800 is
# the window's size), so it runs on the software renderer, without multisampling, as the figures are meant.
set -euo pipefail
cd "$(dirname "$0")/.."
frames="${1:-300}"
shift || true
if [ -z "${DISPLAY:-}" ]; then
  display=":$((90 + RANDOM % 100))"
  Xvfb "$display" -screen 0 1600x1000x24 -nolisten tcp >/dev/null 2>&1 &
  xvfb_pid=$!
  trap 'kill $xvfb_pid 2>/dev/null || true' EXIT
  export DISPLAY="$display"
  sleep 1
fi
XDG_DATA_HOME="$(mktemp -d)" dotnet run --project src/Varnholt.App -c Release -- \
  --bench-frames "$frames" --no-antialias --size 1280x800 "$@" 2>/dev/null
