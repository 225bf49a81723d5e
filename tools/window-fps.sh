#!/usr/bin/env bash
# The real window's frame rate in the autoplay, view by view. Each view's save is prepared once headless
# (a site and soil layer, then some seconds of autoplay, so the digger stands where that view is played);
# every run then plays a fresh copy of it in a window for --seconds and prints its `frames:` line
# (fps, 99th-percentile frame time, draw calls, triangles). The runs go in rounds, each round every
# view, size and shadow setting once, so a busy machine slows them all alike; the load average is
# printed with each round. With --breakdown each run also prints where its frames' time went.
#   tools/window-fps.sh [--views "site4-dig site13-camp site30-dig"] [--sizes "540x960 1280x720"]
#                       [--shadows "on off"] [--seconds 20] [--rounds 1] [--display N] [--breakdown]
#                       [--screenshots DIR] [--out DIR]
# --display picks the virtual screen's number (xvfb-run -n), so parallel runs do not race for one.
set -euo pipefail
cd "$(dirname "$0")/.."
export DOTNET_CLI_TELEMETRY_OPTOUT=1 DOTNET_NOLOGO=1

views="site4-dig site13-camp site30-dig"
sizes="540x960 1280x720"
shadows="on off"
seconds=20
rounds=1
display=(-a)
extra=()
screenshots=""
out=$(mktemp -d)
while [[ $# -gt 0 ]]; do
    case "$1" in
        --views) views=$2; shift 2 ;;
        --sizes) sizes=$2; shift 2 ;;
        --shadows) shadows=$2; shift 2 ;;
        --seconds) seconds=$2; shift 2 ;;
        --rounds) rounds=$2; shift 2 ;;
        --display) display=(-n "$2"); shift 2 ;;
        --breakdown) extra+=(--frame-breakdown); shift ;;
        --screenshots) screenshots=$2; mkdir -p "$screenshots"; shift 2 ;;
        --out) out=$2; mkdir -p "$out"; shift 2 ;;
        *) echo "unknown option $1" >&2; exit 2 ;;
    esac
done

dotnet build src/Terravex.Desktop -c Release -nologo -v quiet >/dev/null
game=src/Terravex.Desktop/bin/Release/net10.0/Terravex.Desktop.dll

# A view: the site, the soil layer being dug, and the headless seconds played before the window takes over.
prepare() {
    local view=$1 site layer lead
    case $view in
        site4-dig) site=4 layer=2 lead=30 ;;
        site13-camp) site=13 layer=1 lead=3 ;;
        site30-dig) site=30 layer=4 lead=40 ;;
        *) echo "unknown view $view (site4-dig, site13-camp, site30-dig)" >&2; exit 2 ;;
    esac
    local save="$out/saves/$view"
    rm -rf "$save" && mkdir -p "$save"
    printf '{ "CurLevel": %d, "CurRealLevel": %d }\n' "$site" "$site" > "$save/GameInfo.json"
    printf '{ "DiggingLayer": %d }\n' "$layer" > "$save/SoilInfo.json"
    dotnet "$game" --headless --autoplay --ads never --seconds "$lead" --save-dir "$save" > "$out/prepare-$view.txt" 2>&1
}

for view in $views; do
    prepare "$view"
done

printf '%-12s %-9s %-7s %s\n' view size shadows result
for round in $(seq 1 "$rounds"); do
    echo "round $round: load average $(cut -d' ' -f1-3 /proc/loadavg)"
    for view in $views; do
        for size in $sizes; do
            for shadow in $shadows; do
                run="$out/run-$view-$size-$shadow"
                rm -rf "$run" && cp -r "$out/saves/$view" "$run"
                shot=()
                if [[ -n $screenshots ]]; then
                    shot=(--screenshot "$screenshots/$view-$size-shadows-$shadow.png")
                fi
                # A virtual screen just closed may still hold its number for a moment: then the window does not open, and the run is tried again.
                for attempt in 1 2 3; do
                    xvfb-run "${display[@]}" -s "-screen 0 1920x1920x24" dotnet "$game" --autoplay --ads never \
                        --width "${size%x*}" --height "${size#*x}" --shadows "$shadow" --seconds "$seconds" \
                        --save-dir "$run" "${shot[@]}" "${extra[@]}" > "$run.txt" 2>&1 || true
                    grep -q 'window could not be opened' "$run.txt" || break
                    sleep 2
                done
                result=$(grep -E '^frames:' "$run.txt" || echo "no frames line: see $run.txt")
                printf '%-12s %-9s %-7s %s\n' "$view" "$size" "$shadow" "$result"
                grep -E '^frame-breakdown:' "$run.txt" | sed 's/^/                              /' || true
            done
        done
    done
done
