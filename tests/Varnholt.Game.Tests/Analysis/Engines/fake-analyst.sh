#!/bin/sh
# A UCI engine for the analysis tests. For any position it gives three lines at once, the first scored
# cp 100 + the position's move number from the side to move, the others a centipawn and two less, each
# playing the king's knight out; then it waits for stop ("go infinite") or answers at once ("go movetime"),
# unless a copy of it is named *slow*, which waits for stop in every search.
side=w
full=1
while read -r line; do
  case "$line" in
    uci) echo "id name Fake analyst"; echo "option name MultiPV type spin default 1 min 1 max 500"; echo "uciok" ;;
    isready) echo "readyok" ;;
    position*) set -- $line; side=$4; full=$8 ;;
    go*)
      if [ "$side" = w ]; then pv="g1f3 g8f6"; else pv="g8f6 g1f3"; fi
      for k in 1 2 3; do echo "info depth 7 multipv $k score cp $((99 + full + 1 - k)) pv $pv"; done
      case "$line$0" in *movetime*slow*) ;; *movetime*) echo "bestmove ${pv%% *}" ;; esac ;;
    stop) echo "bestmove ${pv%% *}" ;;
    quit) exit 0 ;;
  esac
done
