#!/usr/bin/env bash
# The long run: the autoplay plays from a fresh save to site 32 (the wrap to content site 4 included)
# once per ad mode, in parallel, and prints a table per run: the game-minutes each site took, the money
# and the tool grade on arrival, the real time of the run and its exit line. Not part of CI.
#   tools/playthrough.sh [--until-level N] [--modes "ready never fail"] [--out DIR]
set -euo pipefail
cd "$(dirname "$0")/.."
export DOTNET_CLI_TELEMETRY_OPTOUT=1 DOTNET_NOLOGO=1

until_level=32
modes="ready never fail"
out=$(mktemp -d)
while [[ $# -gt 0 ]]; do
    case "$1" in
        --until-level) until_level=$2; shift 2 ;;
        --modes) modes=$2; shift 2 ;;
        --out) out=$2; mkdir -p "$out"; shift 2 ;;
        *) echo "unknown option $1" >&2; exit 2 ;;
    esac
done

dotnet build src/Terravex.Desktop -c Release -nologo -v quiet >/dev/null
game=src/Terravex.Desktop/bin/Release/net10.0/Terravex.Desktop.dll

for mode in $modes; do
    (
        saves=$(mktemp -d)
        start=$(date +%s.%N)
        set +e
        nice dotnet "$game" --headless --autoplay --until-level "$until_level" --ads "$mode" --save-dir "$saves" >"$out/$mode.log" 2>&1
        echo "code=$? real-seconds=$(echo "$(date +%s.%N) - $start" | bc)" >>"$out/$mode.log"
        rm -rf "$saves"
    ) &
done
wait

for mode in $modes; do
    log="$out/$mode.log"
    echo "== --ads $mode ($log)"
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
