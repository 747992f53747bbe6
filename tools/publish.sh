#!/usr/bin/env bash
# Builds the game a player downloads: one self-contained folder per platform (the .NET runtime, the game
# compiled ahead of time with ReadyToRun, its native Raylib and SQLite libraries and a README), in
# artifacts/publish/<platform>/, and prints each folder's size.
#
#   tools/publish.sh                 # linux-x64, win-x64 and osx-arm64
#   tools/publish.sh linux-x64       # only the platforms named
#
# The first run for a platform fetches its runtime pack from NuGet.
set -uo pipefail
cd "$(dirname "$0")/.."

platforms=("$@")
[ ${#platforms[@]} -eq 0 ] && platforms=(linux-x64 win-x64 osx-arm64)
project=src/SweepTown.Desktop/SweepTown.Desktop.csproj
failed=()

for rid in "${platforms[@]}"; do
    profile="src/SweepTown.Desktop/Properties/PublishProfiles/$rid.pubxml"
    if [ ! -f "$profile" ]; then
        echo "No publish profile for '$rid' (there are: $(basename -s .pubxml src/SweepTown.Desktop/Properties/PublishProfiles/*.pubxml | tr '\n' ' '))"
        failed+=("$rid")
        continue
    fi

    out="artifacts/publish/$rid"
    rm -rf "$out"
    echo "Publishing $rid ..."
    if ! dotnet publish "$project" -p:PublishProfile="$rid" --nologo -v:quiet; then
        echo "Publishing $rid failed; see the errors above."
        failed+=("$rid")
    fi
done

echo
echo "Folder sizes:"
for rid in "${platforms[@]}"; do
    out="artifacts/publish/$rid"
    if [ -d "$out" ] && [ -n "$(ls -A "$out")" ]; then
        printf '  %-10s %6s  %4d files  %s\n' "$rid" "$(du -sh "$out" | cut -f1)" "$(find "$out" -type f | wc -l)" "$out"
    fi
done

if [ ${#failed[@]} -gt 0 ]; then
    echo "Not published: ${failed[*]}"
    exit 1
fi
