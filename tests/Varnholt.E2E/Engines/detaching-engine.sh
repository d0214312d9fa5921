#!/bin/sh
# An engine wrapper whose child detaches: a process in a session of its own that ignores SIGTERM, whose
# parent ends at once, so it is no longer in the engine's process tree. Its id goes to "$0.child"; then the
# slow test engine beside this script runs in the wrapper's place.
( setsid sh -c 'trap "" TERM; echo $$ > "$1.child"; exec sleep 300' sh "$0" </dev/null >/dev/null 2>&1 & )
exec "$(dirname "$0")/slow-engine.sh"
