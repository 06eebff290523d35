#!/bin/bash
# A 300 MB download from a local static server (python3 -m http.server) by the app's downloader against
# `curl -o` from the same server, on the disk of the work folder (first argument, else a new temporary
# folder). Each run is a whole process under /usr/bin/time -v; the downloader also times its own work in
# the process (without the runtime's start-up, as in the running app). The downloader runs in two forms:
# compiled ahead of time, as the app ships (src/CorvaneMods.Desktop publishes native code), and on the JIT,
# as under `dotnet run`. Prints the median of five runs of each, the ratios of their throughputs to curl's
# (goal >= 0.9) and the downloader's peak memory (goal < 80 MiB). Then the
# check and parse of a 2,000-mod feed against a 5-mod one, on the worker where the app does it, and the
# frames of the mod list showing them (headless: updates and layout, not the drawing).
set -euo pipefail
cd "$(dirname "$0")/../.."
work=${1:-$(mktemp -d -p "${TMPDIR:-/tmp}" corvane-download.XXXXXX)}
mkdir -p "$work/site"
runs=5
size_mb=${SIZE_MB:-300}

dotnet build -c Release bench/Download.Bench -v q -nologo >/dev/null
dotnet publish -c Release -p:PublishAot=true bench/Download.Bench -o "$work/native" -v q -nologo >/dev/null
bench=bench/Download.Bench/bin/Release/net10.0/Download.Bench
native=$work/native/Download.Bench
[ -f "$work/site/big.mcpack" ] || head -c "$((size_mb * 1024 * 1024))" /dev/urandom >"$work/site/big.mcpack"
size=$(stat -c %s "$work/site/big.mcpack")
sha=$(sha256sum "$work/site/big.mcpack" | cut -d' ' -f1)
port=$(python3 -c 'import socket; s = socket.socket(); s.bind(("127.0.0.1", 0)); print(s.getsockname()[1])')
python3 -m http.server "$port" --bind 127.0.0.1 --directory "$work/site" >/dev/null 2>&1 &
server=$!
trap 'kill $server' EXIT
until curl -s -o /dev/null "http://127.0.0.1:$port/"; do sleep 0.1; done
url="http://127.0.0.1:$port/big.mcpack"

# Appends "seconds kib in-process-seconds" of one run of "$@" to the file named by $1; the last is the
# "in N ms" the program printed, else the whole time.
measure() {
    local out=$1; shift
    /usr/bin/time -v "$@" >"$work/stdout.txt" 2>"$work/time.txt" || { cat "$work/stdout.txt" "$work/time.txt"; exit 1; }
    local own
    own=$(grep -o 'in [0-9]* ms' "$work/stdout.txt" | tail -1 | awk '{ print $2 / 1000 }' || true)
    awk -F': ' -v own="$own" '/Elapsed \(wall clock\)/ { n = split($2, t, ":"); s = 0; for (i = 1; i <= n; i++) s = s * 60 + t[i] }
                /Maximum resident set size/ { kib = $2 } END { print s, kib, (own == "" ? s : own) }' "$work/time.txt" >>"$work/$out"
}

rm -f "$work"/*.runs
for _ in $(seq $runs); do
    rm -rf "$work/curl"
    mkdir -p "$work/curl"
    measure curl.runs curl -s -o "$work/curl/big.mcpack" "$url"
    for form in native jit; do
        rm -rf "$work/app"
        mkdir -p "$work/app"
        if [ $form = native ]; then program=$native; else program=$bench; fi
        measure $form.runs "$program" download "$url" "$size" "$sha" "$work/app"
        cmp -s "$work/site/big.mcpack" "$work/app/addons/big.mcpack"
    done
done

median() { sort -n -k"$2" "$work/$1.runs" | awk -v n=$runs -v k="$2" 'NR == int((n + 1) / 2) { print $k }'; }
awk -v size="$size" -v cs="$(median curl 1)" -v ck="$(median curl 2)" 'BEGIN {
    printf "curl -o             %6.2f s                        %7.1f MB/s  peak %5.1f MiB\n", cs, size / cs / 1e6, ck / 1024
}'
for form in native jit; do
    awk -v form="$form" -v size="$size" -v cs="$(median curl 1)" -v as="$(median $form 1)" -v ak="$(median $form 2)" -v ao="$(median $form 3)" 'BEGIN {
        printf "downloader, %-6s  %6.2f s (in process %5.2f s)   %7.1f MB/s in process  peak %5.1f MiB\n", form, as, ao, size / ao / 1e6, ak / 1024
        printf "throughput downloader, %s / curl: %.2f in process, %.2f whole process (goal >= 0.90); peak %.1f MiB (goal < 80)\n", form, cs / ao, cs / as, ak / 1024
    }'
done
"$bench" feed 5
"$bench" feed 2000
"$bench" list 5
"$bench" list 2000
