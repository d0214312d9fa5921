#!/usr/bin/env bash
# A UCI engine for the tests that thinks slowly: it answers "go" only after six seconds
# (SLOW_ENGINE_SECONDS), or at once when told "stop". It plays e7e5, which is what the tests
# need after 1.e4; it does not look at the position.
think=${SLOW_ENGINE_SECONDS:-6}

now() { echo "${EPOCHREALTIME/[.,]/}"; }   # microseconds

while IFS= read -r line; do
  case "$line" in
    uci) echo "id name Slow Thinker"; echo "id author Varnholt tests"; echo "uciok" ;;
    isready) echo "readyok" ;;
    go*)
      deadline=$(( $(now) + think * 1000000 ))
      while :; do
        left=$(( deadline - $(now) ))
        (( left > 0 )) || break
        if IFS= read -r -t "$(printf '%d.%06d' $((left / 1000000)) $((left % 1000000)))" next; then
          case "$next" in
            stop) break ;;
            quit) exit 0 ;;
            isready) echo "readyok" ;;
          esac
        elif (( $? <= 128 )); then
          exit 0   # the input ended
        fi
      done
      echo "bestmove e7e5"
      ;;
    quit) exit 0 ;;
  esac
done
