#!/bin/bash
# The library's scan of 200 worlds (50 entries in each of their two pack lists) and 300 installed packs,
# against `cat` of the very files the scan reads, on the disk of the work folder (first argument, else a
# new temporary folder). Both run on a warm page cache. `cat` is timed as a whole process; the scan as a
# whole process (which scans twice), and in the process: its first scan (runtime and code cold) and a
# second one (as the app scans again on every return to the front and after every install or removal).
# The scan runs in two forms: compiled ahead of time, as the app ships (src/CorvaneMods.Desktop publishes
# native code), and on the JIT, as under `dotnet run`, where the first scan also compiles the code it runs.
# Prints the median and the best of nine runs of each, and the ratios of the medians.
set -euo pipefail
cd "$(dirname "$0")/../.."
work=${1:-$(mktemp -d -p "${TMPDIR:-/tmp}" corvane-bench.XXXXXX)}
mkdir -p "$work"
runs=9

dotnet build -c Release bench/Worlds.Bench -v q -nologo >/dev/null
dotnet publish -c Release -p:PublishAot=true bench/Worlds.Bench -o "$work/native" -v q -nologo >/dev/null
bench=bench/Worlds.Bench/bin/Release/net10.0/Worlds.Bench
native=$work/native/Worlds.Bench
[ -d "$work/game" ] || "$bench" make "$work/game"
"$bench" files "$work/game" >"$work/files.txt"
echo "game folder: $(find "$work/game" -type f | wc -l) files, $(du -sm "$work/game" | cut -f1) MB; the scan reads $(wc -l <"$work/files.txt") of them"

seconds() { date +%s.%N; }
# Appends "whole first again" of one scan by $2 to $work/$1.runs.
scan() {
    local start out whole
    start=$(seconds)
    out=$("$2" scan "$work/game")
    whole=$(echo "$(seconds) - $start" | bc)
    echo "$whole $(grep -o 'first in [0-9]* ms' <<<"$out" | awk '{ print $3 / 1000 }') $(grep -o 'again in [0-9]* ms' <<<"$out" | awk '{ print $3 / 1000 }')" >>"$work/$1.runs"
    last=$out
}

rm -f "$work"/*.runs
xargs -d '\n' cat <"$work/files.txt" >/dev/null
"$bench" scan "$work/game" >/dev/null
"$native" scan "$work/game" >/dev/null
for _ in $(seq $runs); do
    start=$(seconds)
    xargs -d '\n' cat <"$work/files.txt" >/dev/null
    echo "$(seconds) - $start" | bc >>"$work/cat.runs"
    scan native "$native"
    scan jit "$bench"
done
echo "$last"

median() { sort -n -k"$2" "$work/$1.runs" | awk -v n=$runs -v k="$2" 'NR == int((n + 1) / 2) { print $k }'; }
best() { sort -n -k"$2" "$work/$1.runs" | awk -v k="$2" 'NR == 1 { print $k }'; }
printf "cat                            %6.3f s   best %6.3f s\n" "$(median cat 1)" "$(best cat 1)"
for form in native jit; do
    awk -v form="$form" -v c="$(median cat 1)" -v sw="$(median $form 1)" -v sf="$(median $form 2)" -v sa="$(median $form 3)" \
        -v bf="$(best $form 2)" -v ba="$(best $form 3)" 'BEGIN {
        printf "%-6s scan, whole process   %6.3f s   (two scans and the runtime start)\n", form, sw
        printf "%-6s scan, first           %6.3f s   best %6.3f s   in process\n", form, sf, bf
        printf "%-6s scan, again           %6.3f s   best %6.3f s   in process\n", form, sa, ba
        printf "%-6s scan time / cat time: %.2f first scan, %.2f again, in process; %.2f whole process (goal <= 3)\n", form, sf / c, sa / c, sw / c
    }'
done
