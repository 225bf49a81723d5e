#!/usr/bin/env bash
# The long run: the autoplay plays from a fresh save to site 32 (the wrap to content site 4 included)
# once per ad mode, in parallel, and prints a table per run: the game-minutes each site took, the money
# and the tool grade on arrival, the real time of the run and its exit line. With --seeds, each mode is
# played once per seed, so the finds, bombs and offers fall differently in every run. Not part of CI.
# With --size 1280x720 the runs lay the screens out for that window (headless runs honour the window size).
#   tools/playthrough.sh [--until-level N] [--modes "ready never fail"] [--seeds "1 2 3"] [--size WxH] [--out DIR]
set -euo pipefail
cd "$(dirname "$0")/.."
export DOTNET_CLI_TELEMETRY_OPTOUT=1 DOTNET_NOLOGO=1

until_level=32
modes="ready never fail"
seeds=""
size_options=()
out=$(mktemp -d)
while [[ $# -gt 0 ]]; do
    case "$1" in
        --until-level) until_level=$2; shift 2 ;;
        --modes) modes=$2; shift 2 ;;
        --seeds) seeds=$2; shift 2 ;;
        --size) size_options=(--width "${2%x*}" --height "${2#*x}"); shift 2 ;;
        --out) out=$2; mkdir -p "$out"; shift 2 ;;
        *) echo "unknown option $1" >&2; exit 2 ;;
    esac
done

dotnet build src/Terravex.Desktop -c Release -nologo -v quiet >/dev/null
# The runs play a copy of the game and its data, so a build or a content rebuild during them changes nothing under them.
mkdir -p "$out/bin" "$out/content"
cp -r src/Terravex.Desktop/bin/Release/net10.0/. "$out/bin/"
cp -r Assets "$out/content/"
game="$out/bin/Terravex.Desktop.dll"
export TERRAVEX_CONTENT_ROOT="$out/content"

runs=""
for mode in $modes; do
    if [[ -z $seeds ]]; then runs+=" $mode"; else for seed in $seeds; do runs+=" $mode.seed$seed"; done; fi
done

for run in $runs; do
    (
        mode=${run%%.*}
        seed_option=()
        if [[ $run == *.seed* ]]; then seed_option=(--seed "${run##*.seed}"); fi
        saves="$out/$run.saves"
        rm -rf "$saves"; mkdir -p "$saves"
        start=$(date +%s.%N)
        set +e
        nice dotnet "$game" --headless --autoplay --until-level "$until_level" --ads "$mode" "${seed_option[@]}" "${size_options[@]}" --save-dir "$saves" >"$out/$run.log" 2>&1
        code=$?
        echo "code=$code real-seconds=$(echo "$(date +%s.%N) - $start" | bc)" >>"$out/$run.log"
        # A run that did not get through keeps its save, to start again from where it stopped.
        if [[ $code -eq 0 ]]; then rm -rf "$saves"; fi
    ) &
done
wait

for run in $runs; do
    log="$out/$run.log"
    echo "== --ads ${run/.seed/ --seed } ($log)"
    awk '
        BEGIN { last = 0; money = "fresh"; grade = "save"; printf "site  game-min  on arrival: money grade\n" }
        /^autoplay: level=[0-9]+ reached at / {
            split($2, l, "="); split($5, t, "="); split($6, m, "="); split($7, g, "=")
            printf "%4d  %8.2f  %18s %5s\n", l[2] - 1, (t[2] - last) / 60, money, grade
            last = t[2]; money = m[2]; grade = g[2]
        }
    ' "$log"
    grep -E "^(exit:|code=|autoplay: stuck)" "$log" || true
done
