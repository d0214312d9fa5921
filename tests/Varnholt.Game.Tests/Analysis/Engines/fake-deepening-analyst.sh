#!/bin/sh
# A UCI engine for the analysis panel's pace: for any position it deepens from depth 1 to 12, a little
# apart, with three lines per depth, the first scored cp 100 + the depth from the side to move; up to depth
# 5 the lines open with the king's pawn, from depth 6 with the queen's. Then it answers a timed search at
# once ("go movetime"), unless a copy of it is named *slow*, which waits for stop in every search.
while read -r line; do
  case "$line" in
    uci) echo "id name Fake deepening analyst"; echo "option name MultiPV type spin default 1 min 1 max 500"; echo "uciok" ;;
    isready) echo "readyok" ;;
    go*)
      pv="e2e4 e7e5"
      for d in 1 2 3 4 5 6 7 8 9 10 11 12; do
        [ "$d" -ge 6 ] && pv="d2d4 d7d5"
        for k in 1 2 3; do echo "info depth $d multipv $k score cp $((100 + d + 1 - k)) pv $pv"; done
        sleep 0.03
      done
      case "$line$0" in *movetime*slow*) ;; *movetime*) echo "bestmove ${pv%% *}" ;; esac ;;
    stop) echo "bestmove d2d4" ;;
    quit) exit 0 ;;
  esac
done
