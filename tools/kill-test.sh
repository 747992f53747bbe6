#!/usr/bin/env bash
# Kill test: plays the game with the autoplayer on one data folder, SIGKILLs it at a random moment, checks the
# progress file, and does it again on the same folder, RUNS times (default 200); then one run without a kill
# must play on to the end. After every kill:
#   - SQLite's integrity check passes;
#   - every key holds the last value the autoplayer reported committed ("save-done") before the kill, or for
#     the keys that only grow a larger one, or for money the one write that had begun and not yet been
#     reported (the kill can land between the write and its report);
#   - the next run reads exactly what the file held ("load" lines) and shows that money on its first screen.
# A run in which the autoplayer gives up by itself before its kill is counted and its output kept; it fails
# nothing the file promises, so it does not fail the test.
# Usage: tools/kill-test.sh [RUNS] [FOLDER]   (prints one line per run and the totals at the end; exit 0 when all held)
set -uo pipefail
cd "$(dirname "$0")/.."
runs=${1:-200}
work=${2:-$(mktemp -d)}
mkdir -p "$work"
data="$work/data"
db="$data/progress.db"

if ! command -v sqlite3 >/dev/null 2>&1; then
    echo "Installing Debian's sqlite3 for the checks"
    SUDO=""
    [ "$(id -u)" -ne 0 ] && SUDO="sudo"
    $SUDO apt-get update -q >/dev/null && $SUDO env DEBIAN_FRONTEND=noninteractive apt-get install -y -q sqlite3 >/dev/null \
        || { echo "could not install sqlite3"; exit 1; }
fi

dotnet build -c Release tools/SweepTown.Autoplay -v q -nologo >"$work/build.log" 2>&1 || { cat "$work/build.log"; exit 1; }
dll=tools/SweepTown.Autoplay/bin/Release/net10.0/SweepTown.Autoplay.dll
play=(dotnet "$dll" --play-on --report-saves)

# Every key of the file as "key<TAB>kind<TAB>value", sorted.
dump() { sqlite3 -readonly -separator $'\t' "$1" "SELECT key, kind, value FROM settings ORDER BY key"; }

# Checks a dump (file 1) against a run's output (file 2): prints one line per lost committed save.
committed_check() {
    awk -F'\t' '
        FNR == NR { stored[$1] = $3; has[$1] = 1; next }
        $1 == "save-begin" { pending[$2] = $4; begun[$2] = 1 }
        $1 == "save-done"  { done[$2] = $4; delete begun[$2] }
        $1 == "save-done" && $2 == "*" { for (k in done) delete done[k]; for (k in stored) delete stored[k] }
        END {
            for (k in done) {
                if (k == "*") continue
                if (!(k in has)) { print "lost: " k " missing, last committed " done[k]; continue }
                ok = (stored[k] + 0 == done[k] + 0) || (k in begun && stored[k] + 0 == pending[k] + 0)
                # Everything but money only ever grows.
                if (!ok && k != "playerMoneyAmount" && stored[k] + 0 > done[k] + 0) ok = 1
                if (!ok) print "lost: " k " holds " stored[k] ", last committed " done[k] (k in begun ? ", in flight " pending[k] : "")
            }
        }' "$1" "$2"
}

# Checks that a run resumed from a dump (file 1) taken before it started: every load of a stored key made
# before the run wrote that key gave the stored value, and the first screen showed the stored money.
resume_check() {
    awk -F'\t' '
        FNR == NR { stored[$1] = $3; next }
        $1 == "save-begin" { written[$2] = 1 }
        $1 == "load" && !($2 in written) && ($2 in stored) && $4 + 0 != stored[$2] + 0 {
            print "resume: " $2 " loaded as " $4 ", the file held " stored[$2] }
        $1 == "load" { loads++ }
        $1 == "resumed" && !shown {
            shown = 1
            money = ("playerMoneyAmount" in written) ? "" : stored["playerMoneyAmount"] + 0
            if (money != "" && $3 + 0 != money) print "resume: the screen showed money " $3 ", the file held " money }
        END { if (loads == 0) print "unreached" }' "$1" "$2"
}

# A run from an empty folder to the end without a kill: what the finished game leaves in the file.
reference="$work/reference"
rm -rf "$reference"
"${play[@]}" --data-dir "$reference" --max-game-minutes 20 >"$work/reference.out" 2>&1 || { echo "the reference run failed:"; tail -n 5 "$work/reference.out"; exit 1; }
dump "$reference/progress.db" | grep -v '^playerMoneyAmount' >"$work/finished.tsv"

integrity_failures=0; lost=0; failed_resumes=0; unreached=0; ended_early=0; errors=0; in_play=0; mid_write=0; finished_at=""
before="$work/before.tsv"
: >"$before"
for i in $(seq 1 "$runs"); do
    out="$work/run.out"
    # Kill between 0.2 and 4.0 s of wall time: start-up, the boot scene and any moment of play.
    delay=$(awk -v r="$RANDOM" 'BEGIN { printf "%.2f", 0.2 + 3.8 * r / 32767 }')
    "${play[@]}" --data-dir "$data" --seed "$i" --max-game-minutes 100000 >"$out" 2>&1 &
    pid=$!
    sleep "$delay"
    stalled=""
    if kill -0 "$pid" 2>/dev/null; then
        kill -KILL "$pid"
    else
        # The autoplayer gave up ("stuck: ...") before the kill: a stall of its own play, not of the file,
        # whose saves are checked as after a kill; the next run plays on from them.
        ended_early=$((ended_early + 1))
        stalled=", ended by itself before the kill: $(tail -n 1 "$out")"
        cp "$out" "$work/run-$i.out"
    fi
    wait "$pid" 2>/dev/null

    problems=""
    if [ -s "$before" ]; then
        resumed=$(resume_check "$before" "$out")
        if [ "$resumed" = "unreached" ]; then
            unreached=$((unreached + 1))
        elif [ -n "$resumed" ]; then
            failed_resumes=$((failed_resumes + 1)); problems+="$resumed; "
        fi
    fi

    if [ -f "$db" ]; then
        integrity=$(sqlite3 -readonly "$db" "PRAGMA integrity_check" 2>&1)
        if [ "$integrity" != "ok" ]; then
            integrity_failures=$((integrity_failures + 1)); problems+="integrity: $integrity; "
        fi
        dump "$db" >"$before"
        missing=$(committed_check "$before" "$out")
        if [ -n "$missing" ]; then
            lost=$((lost + $(printf '%s\n' "$missing" | wc -l))); problems+="$missing; "
        fi
        if [ -z "$finished_at" ] && diff -q <(grep -v '^playerMoneyAmount' "$before") "$work/finished.tsv" >/dev/null; then
            finished_at=$i
        fi
    fi

    if grep -q '^game error' "$out"; then
        errors=$((errors + 1)); problems+="$(grep -m1 '^game error' "$out"); "
    fi
    grep -q '^resumed' "$out" && in_play=$((in_play + 1))
    # The last report a save-begin: the kill came while the game was writing.
    [ "$(grep '^save-' "$out" | tail -n 1 | cut -f1)" = "save-begin" ] && mid_write=$((mid_write + 1))
    saves=$(grep -c '^save-done' "$out")
    echo "run $i: killed after ${delay} s, $saves saves committed$stalled${problems:+, PROBLEMS: $problems}"
    [ -n "$problems" ] && cp "$out" "$work/run-$i.out"
done

# The last start plays on without a kill: it must resume and reach the end, and the file must hold the
# finished game.
"${play[@]}" --data-dir "$data" --max-game-minutes 20 >"$work/last.out" 2>&1
last=$?
dump "$db" >"$work/last.tsv"
last_problems=""
[ "$last" -eq 0 ] || last_problems+="exit $last: $(tail -n 1 "$work/last.out"); "
[ -n "$(resume_check "$before" "$work/last.out" | grep -v unreached)" ] && last_problems+="did not resume; "
grep -q 'playing on: the town is done' "$work/last.out" || last_problems+="never saw the town done; "
diff -q <(grep -v '^playerMoneyAmount' "$work/last.tsv") "$work/finished.tsv" >/dev/null || last_problems+="the file does not hold the finished game; "
[ -z "$last_problems" ] || failed_resumes=$((failed_resumes + 1))
echo "last run: ${last_problems:-resumed and played to the end}"

echo "kill test: runs $runs, integrity failures $integrity_failures, lost committed saves $lost, failed resumes $failed_resumes" \
    "(kills in play $in_play, during a write $mid_write, before the game read the file $unreached; runs with a logged error $errors," \
    "runs that ended before their kill $ended_early; the file first held the finished game after run ${finished_at:-never})"
echo "folder: $work"
[ "$integrity_failures" -eq 0 ] && [ "$lost" -eq 0 ] && [ "$failed_resumes" -eq 0 ] && [ "$errors" -eq 0 ]
