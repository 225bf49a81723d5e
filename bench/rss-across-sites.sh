#!/usr/bin/env bash
# Plays sites headless in one process and prints its resident memory as each site is reached:
#   bench/rss-across-sites.sh [--from-site N] [--until-level M] [more game options]
# With --memory-report the game also prints, as each site becomes playable, its heap after a full
# collection; those lines are passed through as they come.
# --from-site starts from a save that stands at site N, so late sites are measured without playing
# the early ones. The run ends as soon as site M is playable, often before its line is sampled: ask
# for one site past the last one to measure. The game must be built in Release first.
set -euo pipefail
cd "$(dirname "$0")/.."
from=1
if [[ "${1:-}" == "--from-site" ]]; then
    from=$2
    shift 2
fi

saves=$(mktemp -d)
trap 'rm -rf "$saves"' EXIT
if (( from > 1 )); then
    printf '{ "CurLevel": %d, "CurRealLevel": %d }\n' "$from" "$from" > "$saves/GameInfo.json"
fi

dotnet src/Terravex.Desktop/bin/Release/net10.0/Terravex.Desktop.dll --headless --autoplay --ads never \
    --save-dir "$saves" "$@" > "$saves/out.txt" 2>&1 &
game=$!
printed=0
rss() { awk '/VmRSS/ { printf "%.1f", $2 / 1024 }' "/proc/$game/status" 2>/dev/null || true; }
while kill -0 "$game" 2>/dev/null; do
    mapfile -t lines < <(grep -E '^autoplay: level=[0-9]+ reached|^memory:|^exit:' "$saves/out.txt" || true)
    while (( printed < ${#lines[@]} )); do
        case ${lines[$printed]} in
            memory:*) echo "${lines[$printed]}" ;;
            *) echo "${lines[$printed]} rss-mib=$(rss)" ;;
        esac
        printed=$((printed + 1))
    done
    sleep 0.05
done

wait "$game" || true
mapfile -t lines < <(grep -E '^autoplay: level=[0-9]+ reached|^memory:|^exit:' "$saves/out.txt" || true)
while (( printed < ${#lines[@]} )); do
    echo "${lines[$printed]}"
    printed=$((printed + 1))
done
