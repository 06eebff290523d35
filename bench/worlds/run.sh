#!/bin/bash
# The library's scan of 200 worlds (50 entries in each of their two pack lists) and 300 installed packs,
# against `cat` of the very files the scan reads, on the disk of the work folder (first argument, else a
# new temporary folder). Both run on a warm page cache. `cat` is timed as a whole process; the scan as a
# whole process (which scans twice), and in the process: its first scan (runtime and code cold) and a
# second one (as the app scans again on every return to the front and after every install or removal).
# Prints the median and the best of nine runs, and the ratios of the medians.
set -euo pipefail
cd "$(dirname "$0")/../.."
work=${1:-$(mktemp -d -p "${TMPDIR:-/tmp}" corvane-bench.XXXXXX)}
mkdir -p "$work"
runs=9

dotnet build -c Release bench/Worlds.Bench -v q -nologo >/dev/null
bench=bench/Worlds.Bench/bin/Release/net10.0/Worlds.Bench
[ -d "$work/game" ] || "$bench" make "$work/game"
"$bench" files "$work/game" >"$work/files.txt"
echo "game folder: $(find "$work/game" -type f | wc -l) files, $(du -sm "$work/game" | cut -f1) MB; the scan reads $(wc -l <"$work/files.txt") of them"

seconds() { date +%s.%N; }
rm -f "$work"/*.runs
xargs -d '\n' cat <"$work/files.txt" >/dev/null
"$bench" scan "$work/game" >/dev/null
for _ in $(seq $runs); do
    start=$(seconds)
    xargs -d '\n' cat <"$work/files.txt" >/dev/null
    echo "$(seconds) - $start" | bc >>"$work/cat.runs"

    start=$(seconds)
    out=$("$bench" scan "$work/game")
    whole=$(echo "$(seconds) - $start" | bc)
    first=$(grep -o 'first in [0-9]* ms' <<<"$out" | awk '{ print $3 / 1000 }')
    again=$(grep -o 'again in [0-9]* ms' <<<"$out" | awk '{ print $3 / 1000 }')
    echo "$whole $first $again" >>"$work/scan.runs"
done
echo "$out"

median() { sort -n -k"$2" "$work/$1.runs" | awk -v n=$runs -v k="$2" 'NR == int((n + 1) / 2) { print $k }'; }
best() { sort -n -k"$2" "$work/$1.runs" | awk -v k="$2" 'NR == 1 { print $k }'; }
awk -v c="$(median cat 1)" -v cb="$(best cat 1)" -v sw="$(median scan 1)" -v sf="$(median scan 2)" -v sa="$(median scan 3)" \
    -v bf="$(best scan 2)" -v ba="$(best scan 3)" 'BEGIN {
    printf "cat                   %6.3f s   best %6.3f s\n", c, cb
    printf "scan, whole process   %6.3f s   (two scans and the runtime start)\n", sw
    printf "scan, first           %6.3f s   best %6.3f s   in process\n", sf, bf
    printf "scan, again           %6.3f s   best %6.3f s   in process\n", sa, ba
    printf "scan time / cat time: %.2f first scan, %.2f again, in process; %.2f whole process (goal <= 3)\n", sf / c, sa / c, sw / c
}'
