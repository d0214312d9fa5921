#!/bin/sh
# A UCI engine that misbehaves in one chosen way, for the engine layer's fault tests.
# Usage: fake-uci-engine.sh MODE DIR. Every line received is appended to DIR/received; DIR also holds the
# files a mode waits for (gate) or leaves behind (child.pid, died).
#   well            answers like a quick engine: bestmove e2e4 for every search
#   castles-960     answers every search with the Chess960 castling bestmove e1h1 (the king takes its rook)
#   silent          completes the handshake, never answers a search
#   stop-only       answers a search only when told to stop
#   silent-handshake  never answers uci
#   slow-handshake  answers uci only once DIR/gate exists
#   endless-line    answers uci with one line that never ends
#   background-child  starts a background process holding the output, then answers well
#   detached-child  leaves a process in a session of its own that ignores SIGTERM and whose parent has ended,
#                   then answers well
#   group-child     leaves a process in the engine's process group whose parent has ended and whose environment
#                   lacks the engine's mark, then answers well
#   dies-in-search  the first search (per DIR) ends the engine, leaving a background process holding the output
#   exits           ends at once
mode=$1
dir=$2

answer_well() {
  echo "info depth 1 score cp 20 pv e2e4"
  echo "bestmove e2e4"
}

leave_child() {
  sleep 300 &
  echo $! >> "$dir/child.pid"
}

leave_detached_child() {
  ( setsid sh -c 'trap "" TERM; echo $$ >> "$1/child.pid"; exec sleep 300' sh "$dir" </dev/null >/dev/null 2>&1 & )
  while [ ! -s "$dir/child.pid" ]; do sleep 0.01; done
}

leave_group_child() {
  ( env -u VARNHOLT_ENGINE_MARK sh -c 'echo $$ >> "$1/child.pid"; exec sleep 300' sh "$dir" </dev/null >/dev/null 2>&1 & )
  while [ ! -s "$dir/child.pid" ]; do sleep 0.01; done
}

case "$mode" in
  exits) exit 3 ;;
  group-child) leave_group_child ;;
  background-child) leave_child ;;
  detached-child) leave_detached_child ;;
esac

while read -r line; do
  echo "$line" >> "$dir/received"
  case "$line" in
    uci)
      case "$mode" in
        silent-handshake) continue ;;
        endless-line) tr '\0' x < /dev/zero ;;
        slow-handshake) while [ ! -e "$dir/gate" ]; do sleep 0.05; done ;;
      esac
      echo "id name Fake"
      echo "option name Skill Level type spin default 20 min 0 max 20"
      echo "option name MultiPV type spin default 1 min 1 max 500"
      echo "option name UCI_LimitStrength type check default false"
      echo "option name UCI_Elo type spin default 1350 min 1350 max 2850"
      echo "option name UCI_Chess960 type check default false"
      echo "uciok" ;;
    isready) echo "readyok" ;;
    go*)
      case "$mode" in
        silent|stop-only) ;;
        castles-960)
          echo "info depth 1 score cp 30 pv e1h1"
          echo "bestmove e1h1" ;;
        dies-in-search)
          if [ ! -e "$dir/died" ]; then
            touch "$dir/died"
            leave_child
            exit 1
          fi
          answer_well ;;
        *) answer_well ;;
      esac ;;
    stop) if [ "$mode" = stop-only ]; then echo "bestmove e2e4"; fi ;;
    quit) exit 0 ;;
  esac
done
