#!/usr/bin/env bash
# Saved progress and the command line, tried on the real program: two games on one folder, a
# killed game, odd values and a foreign table in the file, full counters, a disk that fills up
# during play, pictures that cannot be written, spans too long, and replays played back or refused. Each check prints one line;
# the script fails on the first one that does not hold. .ci/run calls it; it also runs alone.
set -uo pipefail
cd "$(dirname "$0")/.."
CONFIG="${CONFIG:-Release}"

dotnet build src/Edgewise.Desktop -c "$CONFIG" -nologo -v q >/dev/null || { echo "store check: build failed" >&2; exit 1; }
dotnet build tests/Edgewise.StoreProbe -c "$CONFIG" -nologo -v q >/dev/null || { echo "store check: probe build failed" >&2; exit 1; }
GAME="src/Edgewise.Desktop/bin/$CONFIG/net10.0/Edgewise.Desktop.dll"
PROBE="tests/Edgewise.StoreProbe/bin/$CONFIG/net10.0/Edgewise.StoreProbe.dll"
# run in the foreground; background runs call dotnet directly, so that $! is the game itself
game() { dotnet "$GAME" "$@"; }
probe() { dotnet "$PROBE" "$@" 2>/dev/null; } # reads quietly: the game's own run says what is odd

WORK=$(mktemp -d -t edgewise-store.XXXXXX)
MOUNTED=""
cleanup() {
    [ -n "$MOUNTED" ] && umount "$MOUNTED" 2>/dev/null
    rm -rf "$WORK"
}
trap cleanup EXIT

fail() { echo "store check FAILED: $*" >&2; exit 1; }
ok() { echo "store check: $*"; }
# the "deaths" figure of a run's JSON line
json_deaths() { sed -n 's/.*"deaths":\([0-9]*\).*/\1/p' "$1" | tail -n 1; }
wait_for_file() { for _ in $(seq 1 1000); do [ -e "$1" ] && return 0; sleep 0.01; done; return 1; }
one_line() { [ "$(grep -cv '^$' "$1")" -eq 1 ]; }

# ---- one game per folder -------------------------------------------------------------------
D="$WORK/shared"; mkdir -p "$D"
dotnet "$GAME" --headless --autoplay --seconds 400 --seed 11 --data-dir "$D" >"$WORK/first.out" 2>"$WORK/first.err" &
first=$!
wait_for_file "$D/progress.db-wal" || fail "the first game never wrote its progress"
game --headless --autoplay --seconds 60 --data-dir "$D" >"$WORK/second.out" 2>"$WORK/second.err"; second=$?
wait "$first"; first_status=$?
[ "$second" -ne 0 ] || fail "a second game on a held folder ran (exit 0)"
one_line "$WORK/second.err" || fail "the second game said more than one line: $(cat "$WORK/second.err")"
grep -q "$D" "$WORK/second.err" || fail "the second game's line does not name the folder"
[ ! -s "$WORK/second.out" ] || fail "the second game played: $(cat "$WORK/second.out")"
[ "$first_status" -eq 0 ] || fail "the first game failed (exit $first_status)"
deaths=$(json_deaths "$WORK/first.out"); stored=$(probe "$D" get-int deaths)
[ "$stored" = "$deaths" ] || fail "the first game died $deaths times but $stored are stored"
ok "second game on one folder: exit $second, '$(cat "$WORK/second.err")'; the first played on, its $deaths deaths all stored"

# ---- a killed game leaves no lock -----------------------------------------------------------
dotnet "$GAME" --headless --autoplay --seconds 3000 --data-dir "$D" >/dev/null 2>&1 &
killed=$!
wait_for_file "$D/progress.db-wal" || fail "the game to be killed never started"
sleep 0.5
kill -9 "$killed"; wait "$killed" 2>/dev/null
game --headless --seconds 5 --data-dir "$D" >"$WORK/after.out" 2>"$WORK/after.err"; after=$?
[ "$after" -eq 0 ] || fail "a start after a killed game failed (exit $after): $(cat "$WORK/after.err")"
ok "start after kill -9: exit 0"

# ---- odd values, full counters and a number kept in another form --------------------------
D="$WORK/odd"; mkdir -p "$D"
probe "$D" set-int forAdult 1 >/dev/null
probe "$D" sql "INSERT INTO entries VALUES ('deaths', 0, 2147483647), ('enemiesKilled', 0, 5000000000),
                ('highestScore', 0, '50000'), ('playerGem', 0, NULL), ('firstPlay', 7, 2),
                ('selectedWeaponID', 0, -3)" >/dev/null
game --headless --autoplay --seconds 120 --seed 11 --data-dir "$D" >"$WORK/odd.out" 2>"$WORK/odd.err"; odd=$?
[ "$odd" -eq 0 ] || fail "odd values stopped the game (exit $odd): $(tail -n 5 "$WORK/odd.err")"
[ "$(grep -c '"enemiesKilled"' "$WORK/odd.err")" -eq 1 ] || fail "the value beyond 32 bits was not named once"
[ "$(grep -c '"playerGem"' "$WORK/odd.err")" -eq 1 ] || fail "the NULL value was not named once"
grep -q '"highestScore"' "$WORK/odd.err" && fail "the best score kept as text was called unreadable"
[ "$(json_deaths "$WORK/odd.out")" -gt 0 ] || fail "no run ended in a death, so the counters were not tried"
[ "$(probe "$D" get-int deaths)" = 2147483647 ] || fail "the death count did not stop at the largest value"
best=$(probe "$D" get-int highestScore)
[ "$best" -ge 50000 ] || fail "the best score kept as text '50000' became $best"
[ "$(probe "$D" get-int forAdult)" = 1 ] || fail "a good value was lost"
ok "odd values: exit 0, named once: $(grep 'cannot be read' "$WORK/odd.err" | grep -o '^saved "[a-zA-Z]*"' | tr '\n' ' '); deaths stays 2147483647, best $best"

# ---- a table of another layout is set aside untouched ---------------------------------------
D="$WORK/foreign"; mkdir -p "$D"
probe "$D" sql "PRAGMA application_id = 1163347792; CREATE TABLE entries (name TEXT PRIMARY KEY, amount INTEGER);
                INSERT INTO entries VALUES ('playerGem', 40)" >/dev/null
cp "$D/progress.db" "$WORK/foreign.copy"
game --headless --seconds 5 --data-dir "$D" >/dev/null 2>"$WORK/foreign.err"; foreign=$?
[ "$foreign" -eq 0 ] || fail "a foreign table stopped the game (exit $foreign): $(cat "$WORK/foreign.err")"
aside=$(ls "$D"/progress.db.unreadable-* 2>/dev/null | grep -v -- '-wal$\|-shm$\|-journal$' | head -n 1)
[ -n "$aside" ] || fail "the foreign file was not set aside"
cmp -s "$aside" "$WORK/foreign.copy" || fail "the foreign file was changed on its way aside"
ok "table of another layout: kept untouched as $(basename "$aside")"

# ---- the disk fills up during play ----------------------------------------------------------
if [ "$(id -u)" -eq 0 ] && mkdir -p "$WORK/tiny" && mount -t tmpfs -o size=1m tmpfs "$WORK/tiny" 2>/dev/null; then
    MOUNTED="$WORK/tiny"; D="$WORK/tiny"
    dotnet "$GAME" --headless --autoplay --seconds 400 --seed 11 --data-dir "$D" >"$WORK/full.out" 2>"$WORK/full.err" &
    full=$!
    wait_for_file "$D/progress.db-wal" || fail "the game on the small disk never wrote"
    dd if=/dev/zero of="$D/filler" bs=4k >/dev/null 2>&1
    for _ in $(seq 1 3000); do grep -q "cannot be saved" "$WORK/full.err" && break; sleep 0.01; done
    rm -f "$D/filler"
    wait "$full"; full_status=$?
    [ "$full_status" -eq 0 ] || fail "a full disk stopped the game (exit $full_status): $(tail -n 5 "$WORK/full.err")"
    [ "$(grep -c 'cannot be saved' "$WORK/full.err")" -eq 1 ] || fail "the full disk was not said exactly once"
    grep -q "written to .* again" "$WORK/full.err" || fail "saving did not resume once there was room"
    deaths=$(json_deaths "$WORK/full.out"); stored=$(probe "$D" get-int deaths)
    [ "$stored" = "$deaths" ] || fail "$deaths deaths played but $stored stored after the disk had room again"
    ok "full disk during play: exit 0, '$(grep -o 'Progress cannot be saved.*full' "$WORK/full.err")', saved again, $deaths deaths stored"
    # a picture that no longer fits when the run ends: an error, not an empty file
    if command -v xvfb-run >/dev/null; then
        dd if=/dev/zero of="$D/filler" bs=4k >/dev/null 2>&1
        # the game's own exit status, kept off the full disk: xvfb-run's status also counts its
        # own clean-up, which has failed here once after the game had already exited 1
        rm -f "$WORK/late.status"
        timeout 120 xvfb-run -a -s "-screen 0 1280x720x24" sh -c 'dotnet "$0" --screenshot "$1" --after 1 --data-dir "$2"; echo $? >"$3"' \
            "$GAME" "$D/late.png" "$WORK/shared" "$WORK/late.status" >/dev/null 2>"$WORK/late.err"
        xvfb=$?
        late=$(cat "$WORK/late.status" 2>/dev/null) || fail "a screenshot onto a full disk: the game never ran (xvfb-run exit $xvfb): $(tail -n 3 "$WORK/late.err")"
        rm -f "$D/filler"
        [ "$late" -eq 1 ] || fail "a screenshot onto a full disk: exit $late, not 1: $(grep -v '^ALSA' "$WORK/late.err" | tail -n 3)"
        [ ! -e "$D/late.png" ] || fail "a screenshot onto a full disk left a file behind"
        ok "screenshot onto a full disk: exit 1, '$(grep '^Edgewise:' "$WORK/late.err")'"
    fi
else
    echo "store check: SKIPPED the full-disk check (it mounts a 1 MB tmpfs and needs root)"
fi

# ---- the command line -------------------------------------------------------------------------
expect() { # expect STATUS WHAT ARGS...: exit STATUS with one line on standard error
    local want=$1 what=$2; shift 2
    game "$@" >"$WORK/cli.out" 2>"$WORK/cli.err"; local got=$?
    [ "$got" -eq "$want" ] || fail "$what: exit $got, not $want: $(head -c 300 "$WORK/cli.err")"
    [ "$want" -eq 2 ] || one_line "$WORK/cli.err" || fail "$what: more than one line: $(cat "$WORK/cli.err")"
    ok "$what: exit $got, '$(head -n 1 "$WORK/cli.err")'"
}
missing="$WORK/no/such/dir"
expect 1 "screenshot into a missing folder" --screenshot "$missing/x.png" --after 1
[ ! -e "$WORK/no" ] || fail "the screenshot made the folder $WORK/no"
expect 1 "screenshot to an unwritable place" --screenshot /proc/edgewise-check.png --after 1
expect 1 "gallery to an unwritable place" --gallery /proc/edgewise-check.png
expect 1 "gallery into a missing folder" --gallery "$missing/sheet.png"
[ ! -e "$WORK/no" ] || fail "the gallery made the folder $WORK/no"
expect 2 "--seconds 1e308" --headless --seconds 1e308
expect 2 "--after past a day" --screenshot "$WORK/x.png" --after 86401
expect 2 "--every past a day" --screenshot "$WORK/x.png" --after 10 --every 1e9
game --help | grep -q "at most 86400" || fail "--help does not give the bound"
ok "--help gives the bound: $(game --help | grep -o 'at most 86400[^)]*')"

# ---- replays ----------------------------------------------------------------------------------
D="$WORK/replays"; mkdir -p "$D"
game --headless --autoplay --seconds 240 --seed 5 --data-dir "$D" >"$WORK/recorded.out" 2>/dev/null || fail "the recorded game did not run"
[ -s "$D/last-run.replay" ] || fail "a headless game on a data folder kept no last-run.replay"
game --headless --replay "$D/last-run.replay" >"$WORK/replayed.out" 2>/dev/null || fail "the last run did not play back"
figures() { tail -n 1 "$1" | grep -o '"\(runs\|level\|score\|kills\|deaths\|stages\|stagesWon\|gems\|questsCleared\)":[0-9]*' | tr '\n' ' '; }
[ "$(figures "$WORK/recorded.out")" = "$(figures "$WORK/replayed.out")" ] \
    || fail "the replay's figures differ: $(figures "$WORK/recorded.out") / $(figures "$WORK/replayed.out")"
ok "the last run plays back to the same figures: $(figures "$WORK/replayed.out")"
cp "$D/last-run.replay" "$WORK/damaged.replay"
printf '\x5a' | dd of="$WORK/damaged.replay" bs=1 seek=60 conv=notrunc 2>/dev/null
expect 2 "a damaged replay" --headless --replay "$WORK/damaged.replay"
one_line "$WORK/cli.err" || fail "a damaged replay: more than one line: $(cat "$WORK/cli.err")"

echo "store check: all passed"
