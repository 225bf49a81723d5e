#!/usr/bin/env bash
# Plays sites headless in one process and prints its resident memory site by site:
#   bench/rss-across-sites.sh [--from-site N] [--until-level M] [--memory-report] [more game options]
# Each `autoplay: level=N reached` line carries the resident memory as site N is reached (the boat
# ride to it, still holding the past site). Once site N has been played through, a line
#   site N: playable-rss-mib=<MiB as it became playable, after the site change> peak-rss-mib=<most while played>
# follows, and the last line compares the last site played through with site 3 (or the first site):
#   ratio: site L / site B: playable <r>x, peak <r>x, reached <r>x
# The game runs with --memory-report, which tells when a site is playable; its lines (the heap
# after a full collection, what the entity service keeps) are shown when --memory-report is asked for.
# --from-site starts from a save that stands at site N, so late sites are measured without playing
# the early ones. The run ends as soon as site M is playable, so site M - 1 is the last one played
# through. The game must be built in Release first.
set -euo pipefail
cd "$(dirname "$0")/.."
from=1
if [[ "${1:-}" == "--from-site" ]]; then
    from=$2
    shift 2
fi
base=$(( from > 3 ? from : 3 ))
show_memory=false
args=()
for arg in "$@"; do
    if [[ $arg == --memory-report ]]; then
        show_memory=true
    else
        args+=("$arg")
    fi
done

saves=$(mktemp -d)
trap 'rm -rf "$saves"' EXIT
if (( from > 1 )); then
    printf '{ "CurLevel": %d, "CurRealLevel": %d }\n' "$from" "$from" > "$saves/GameInfo.json"
fi

dotnet src/Terravex.Desktop/bin/Release/net10.0/Terravex.Desktop.dll --headless --autoplay --ads never \
    --memory-report --save-dir "$saves" "${args[@]}" > "$saves/out.txt" 2>&1 &
game=$!
printed=0
site=0
peak=0
declare -A reached playable peaks
rss() { awk '/VmRSS/ { printf "%.1f", $2 / 1024 }' "/proc/$game/status" 2>/dev/null || true; }
higher() { awk -v a="$1" -v b="$2" 'BEGIN { print (a > b ? a : b) }'; }

# A reached site closes the one before: its peak is complete.
close_site() {
    if (( site > 0 )); then
        peaks[$site]=$peak
        echo "site $site: playable-rss-mib=${playable[$site]:-?} peak-rss-mib=$peak"
    fi
}

# Passes on the lines the game wrote since the last call.
pass_lines() {
    local now=$1 line level
    mapfile -t lines < <(grep -E '^autoplay: level=[0-9]+ reached|^memory:|^exit:' "$saves/out.txt" || true)
    while (( printed < ${#lines[@]} )); do
        line=${lines[$printed]}
        case $line in
            autoplay:*)
                level=${line#autoplay: level=}
                level=${level%% *}
                close_site
                site=$level
                peak=${now:-0}
                reached[$site]=${now:-0}
                echo "$line rss-mib=$now"
                ;;
            memory:*)
                level=${line#memory: level=}
                level=${level%% *}
                playable[$level]=$(sed -E 's/.* playable-rss-mib=([0-9.]+).*/\1/' <<< "$line")
                if $show_memory; then echo "$line"; fi
                ;;
            *) echo "$line" ;;
        esac
        printed=$((printed + 1))
    done
}

while kill -0 "$game" 2>/dev/null; do
    now=$(rss)
    [[ -n $now ]] && peak=$(higher "$now" "$peak")
    pass_lines "$now"
    sleep 0.05
done

wait "$game" || true
pass_lines ""

last=$(( site - 1 ))
if (( last > base )) && [[ -n ${peaks[$base]:-} && -n ${peaks[$last]:-} && -n ${playable[$base]:-} && -n ${playable[$last]:-} ]]; then
    awk -v l="$last" -v b="$base" \
        -v pl="${playable[$last]}" -v pb="${playable[$base]}" -v kl="${peaks[$last]}" -v kb="${peaks[$base]}" \
        -v rl="${reached[$last]}" -v rb="${reached[$base]}" \
        'BEGIN { printf "ratio: site %d / site %d: playable %.3fx, peak %.3fx, reached %.3fx\n", l, b, pl / pb, kl / kb, rl / rb }'
fi
