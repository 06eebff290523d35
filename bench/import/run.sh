#!/bin/bash
# Import of a ~50 MB pack of 3000 files against `unzip -q`, and the staging copy of a 200 MB file
# against `cp`, all on the disk of the work folder (first argument, else a new temporary folder).
# Each is timed as a whole process with /usr/bin/time -v; the importer and the staging also time their
# own work in the process (without the runtime's start-up), as the app runs them. Prints the median and
# the best of nine runs, and the ratios of the medians.
set -euo pipefail
cd "$(dirname "$0")/../.."
work=${1:-$(mktemp -d -p "${TMPDIR:-/tmp}" corvane-bench.XXXXXX)}
mkdir -p "$work"
runs=9

dotnet build -c Release bench/Import.Bench -v q -nologo >/dev/null
bench=bench/Import.Bench/bin/Release/net10.0/Import.Bench
[ -f "$work/pack.mcpack" ] || "$bench" make-pack "$work/pack.mcpack"
[ -f "$work/big.mcpack" ] || "$bench" make-file "$work/big.mcpack" 200
echo "pack: $(du -m "$work/pack.mcpack" | cut -f1) MB, $(unzip -l "$work/pack.mcpack" | tail -1 | awk '{print $2}') files; staged file: $(du -m "$work/big.mcpack" | cut -f1) MB"

# Runs "$@" under /usr/bin/time -v and appends "seconds kib in-process-seconds" to the file named by $1;
# the last is the "in N ms" the program printed, else the whole time.
measure() {
    local out=$1; shift
    sync
    /usr/bin/time -v "$@" >"$work/stdout.txt" 2>"$work/time.txt" || { cat "$work/stdout.txt" "$work/time.txt"; exit 1; }
    local own
    own=$(grep -o 'in [0-9]* ms' "$work/stdout.txt" | tail -1 | awk '{ print $2 / 1000 }' || true)
    awk -F': ' -v own="$own" '/Elapsed \(wall clock\)/ { n = split($2, t, ":"); s = 0; for (i = 1; i <= n; i++) s = s * 60 + t[i] }
                /Maximum resident set size/ { kib = $2 }
                END { print s, kib, (own == "" ? s : own) }' "$work/time.txt" >>"$work/$out"
}

rm -f "$work"/*.runs
for _ in $(seq $runs); do
    rm -rf "$work/unzipped" "$work/game" "$work/copied" "$work/staged"
    mkdir -p "$work/copied"
    measure unzip.runs unzip -q "$work/pack.mcpack" -d "$work/unzipped"
    measure import.runs "$bench" import "$work/pack.mcpack" "$work/game"
    measure cp.runs cp "$work/big.mcpack" "$work/copied/big.mcpack"
    measure stage.runs "$bench" stage "$work/big.mcpack" "$work/staged"
done

median() { sort -n -k"$2" "$work/$1.runs" | awk -v n=$runs -v k="$2" 'NR == int((n + 1) / 2) { print $k }'; }
best() { sort -n -k"$2" "$work/$1.runs" | awk -v k="$2" 'NR == 1 { print $k }'; }
awk -v us="$(median unzip 1)" -v uk="$(median unzip 2)" -v ub="$(best unzip 1)" \
    -v is="$(median import 1)" -v ik="$(median import 2)" -v io="$(median import 3)" -v ib="$(best import 3)" \
    -v cs="$(median cp 1)" -v ck="$(median cp 2)" -v cb="$(best cp 1)" \
    -v ss="$(median stage 1)" -v sk="$(median stage 2)" -v so="$(median stage 3)" -v sb="$(best stage 3)" 'BEGIN {
    printf "unzip -q   %6.3f s                     peak %5.1f MiB   best %5.3f s\n", us, uk / 1024, ub
    printf "import     %6.3f s (in process %5.3f s) peak %5.1f MiB   best in process %5.3f s\n", is, io, ik / 1024, ib
    printf "cp         %6.3f s                     peak %5.1f MiB   best %5.3f s\n", cs, ck / 1024, cb
    printf "staging    %6.3f s (in process %5.3f s) peak %5.1f MiB   best in process %5.3f s\n", ss, so, sk / 1024, sb
    printf "import time / unzip time: %.2f whole process, %.2f in process (goal <= 1); peak goal < 80 MiB\n", is / us, io / us
    printf "staging throughput / cp throughput: %.2f whole process, %.2f in process, %.2f best against best (goal >= 0.9)\n", cs / ss, cs / so, cb / sb
}'
