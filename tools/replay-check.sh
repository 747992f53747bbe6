#!/usr/bin/env bash
# Replay check: plays one seed twice, in two processes side by side, each from an empty folder, and compares
# what the two printed: every errand and way round (--trace) and once a game second a fingerprint of where
# everything in the world is (--fingerprint). The same seed must play the same game, so a stuck run can be
# replayed and watched. Prints the first line where the runs part ways, or "replay check passed".
# Usage: tools/replay-check.sh [SEED] [GAME_MINUTES] [more autoplayer options, e.g. --restart-at-game-minute 3]
# (defaults: seed 1, 12 game minutes; exit 0 when both runs printed the same)
set -uo pipefail
cd "$(dirname "$0")/.."
seed=${1:-1}
minutes=${2:-12}
shift $(( $# < 2 ? $# : 2 ))
work=$(mktemp -d)
trap 'rm -rf "$work"' EXIT

dotnet build -c Release tools/SweepTown.Autoplay >"$work/build.log" 2>&1 || { tail -n 20 "$work/build.log"; echo "replay check: the autoplayer did not build"; exit 2; }

for run in a b; do
    mkdir "$work/$run"
    dotnet run -c Release --no-build --project tools/SweepTown.Autoplay -- --data-dir "$work/$run" --seed "$seed" \
        --max-game-minutes "$minutes" --trace --fingerprint "$@" >"$work/$run.out" 2>&1 &
done
wait

# The last line ends with the wall time, which is the one thing allowed to differ.
for run in a b; do
    sed -E 's/, wall [0-9]+ s$//' "$work/$run.out" >"$work/$run.txt"
done

if cmp -s "$work/a.txt" "$work/b.txt"; then
    echo "replay check passed: seed $seed, $(grep -c '^fingerprint ' "$work/a.txt") fingerprints and the traces the same; $(tail -n 1 "$work/a.txt")"
    exit 0
fi

line=$(cmp "$work/a.txt" "$work/b.txt" | sed -E 's/.* line ([0-9]+).*/\1/')
echo "replay check failed: seed $seed plays differently from run to run; first difference at line $line:"
echo "  first run:  $(sed -n "${line}p" "$work/a.txt")"
echo "  second run: $(sed -n "${line}p" "$work/b.txt")"
last=$(head -n $((line - 1)) "$work/a.txt" | grep "^fingerprint " | tail -n 1)
[ -n "$last" ] && echo "  the last fingerprint both agreed on: $last"
exit 1
