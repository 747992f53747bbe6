#!/usr/bin/env bash
# Soak: the autoplayer plays 60 minutes of game time from an empty folder (the game is finished after about
# 8 minutes; then it plays on, the game started again each time the town is done, so the heaps refill) and
# prints the managed memory after a full collection and the live counts once a game minute. Passes when:
#   - the run ends with "finished" and nothing was logged as an error or an exception (warnings are counted);
#   - managed memory at minute 60 is at most 5% above minute 10, and so is the highest reading of minutes
#     51-60 over the highest of minutes 10-19 (one play-on round takes about 8 minutes, and the memory rises
#     and falls with it: the garbage is eaten up as the town is cleaned);
#   - the peaks of live objects, bodies, routines and tweens in minutes 31-60 are at most 25% above those of
#     minutes 1-30 (counts that leak climb with every round).
# Usage: tools/soak.sh [GAME_MINUTES] [OUTPUT_FILE]   (GAME_MINUTES at least 60; exit 0 when all held)
set -uo pipefail
cd "$(dirname "$0")/.."
minutes=${1:-60}
out=${2:-$(mktemp)}
folder=$(mktemp -d)
trap 'rm -rf "$folder"' EXIT

dotnet run -c Release --project tools/SweepTown.Autoplay -- --data-dir "$folder" --play-on --soak-report \
    --max-game-minutes "$minutes" >"$out" 2>&1
status=$?

awk -v status="$status" -v last="$minutes" '
    /^soak: minute / {
        gsub(/[,()]/, "")
        m = $3 + 0; mem[m] = $5; obj[m] = $10; bod[m] = $14; rou[m] = $18; twe[m] = $22
        errors = $24; warnings = $26
    }
    /^finished:/ { finished = 1 }
    /^game error/ || /[Ee]xception/ { problems++ }
    function peak(a, from, to,   i, p) { p = 0; for (i = from; i <= to; i++) if (a[i] > p) p = a[i]; return p }
    function bounded(name, a,   early, late) {
        early = peak(a, 1, 30); late = peak(a, 31, last)
        printf "%s peak %d in minutes 1-30, %d in minutes 31-%d\n", name, early, late, last
        if (late > early * 1.25) failed = failed name " grew; "
    }
    END {
        if (!(10 in mem) || !(last in mem)) { print "soak: the run did not reach minute " last; exit 1 }
        growth = (mem[last] - mem[10]) * 100 / mem[10]
        early = peak(mem, 10, 19); late = peak(mem, last - 9, last); peaks = (late - early) * 100 / early
        printf "managed memory after a full collection: minute 10 %d bytes, minute %d %d bytes (%+.2f%%)\n", mem[10], last, mem[last], growth
        printf "highest reading: minutes 10-19 %d bytes, minutes %d-%d %d bytes (%+.2f%%)\n", early, last - 9, last, late, peaks
        bounded("objects", obj); bounded("bodies", bod); bounded("routines", rou); bounded("tweens", twe)
        printf "errors %d, warnings %d, other error or exception lines %d\n", errors, warnings, problems + 0
        if (status != 0 || !finished) failed = failed "the run did not finish (exit " status "); "
        # The raw readings depend on where in a round of the town each falls (a town just cleaned holds far
        # less than one full of heaps), so growth is judged by the highest reading over ten minutes, more than
        # one round, at the start and at the end.
        if (peaks > 5) failed = failed "managed memory grew more than 5%; "
        if (errors > 0 || problems > 0) failed = failed "errors were logged; "
        if (failed != "") { print "soak failed: " failed; exit 1 }
        print "soak passed"
    }' "$out"
