#!/usr/bin/env bash
# A window run of fixed frames (--screenshot FILE --after N) must play the same game as a headless
# run of the same length, seed and saved progress: the title's demo play and the pilot's runs
# must end on the same figures. Both kinds of run go side by side; the script prints one line per
# pair and fails when any figure of the game differs. .ci/run calls it; it also runs alone on a
# machine with xvfb-run.
set -uo pipefail
cd "$(dirname "$0")/.."
CONFIG="${CONFIG:-Release}"

dotnet build src/Edgewise.Desktop -c "$CONFIG" -nologo -v q >/dev/null || { echo "window match: build failed" >&2; exit 1; }
GAME="src/Edgewise.Desktop/bin/$CONFIG/net10.0/Edgewise.Desktop.dll"
WORK=$(mktemp -d -t edgewise-match.XXXXXX)
trap 'rm -rf "$WORK"' EXIT

# The JSON line without the figures of the machine (memory, wall time).
figures() {
    tail -n 1 "$1" | sed -E 's/,"(peakMemoryMB|heapEarlyMB|heapLateMB|workingSetEarlyMB|workingSetLateMB|wallSeconds)":[0-9.]+//g'
}

# pair NAME SECONDS SEED [flags...]: starts a headless and a window run in the background
pair() {
    local name=$1 seconds=$2 seed=$3; shift 3
    mkdir -p "$WORK/$name/headless" "$WORK/$name/window"
    dotnet "$GAME" --headless --seconds "$seconds" --seed "$seed" --data-dir "$WORK/$name/headless" "$@" \
        >"$WORK/$name/headless.out" 2>"$WORK/$name/headless.err" &
    timeout 900 xvfb-run -a -s "-screen 0 1280x720x24" dotnet "$GAME" --screenshot "$WORK/$name/shot.png" \
        --after "$seconds" --seed "$seed" --data-dir "$WORK/$name/window" "$@" \
        >"$WORK/$name/window.out" 2>"$WORK/$name/window.err" &
}

compare() {
    local name=$1 h w
    h=$(figures "$WORK/$name/headless.out"); w=$(figures "$WORK/$name/window.out")
    if [ -z "$h" ] || [ "${h:0:1}" != "{" ]; then echo "window match FAILED: $name: the headless run printed no figures" >&2; tail -n 5 "$WORK/$name/headless.err" >&2; return 1; fi
    if [ -z "$w" ] || [ "${w:0:1}" != "{" ]; then echo "window match FAILED: $name: the window run printed no figures" >&2; grep -v '^ALSA lib' "$WORK/$name/window.err" | tail -n 5 >&2; return 1; fi
    if [ "$h" != "$w" ]; then
        echo "window match FAILED: $name differs" >&2
        echo "  headless $h" >&2
        echo "  window   $w" >&2
        return 1
    fi
    echo "window match: $name: $w"
}

pair demo 120 3
pair autoplay 300 11 --autoplay
wait
status=0
compare demo || status=1
compare autoplay || status=1
exit $status
