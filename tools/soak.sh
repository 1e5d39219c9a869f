#!/usr/bin/env bash
# A long autopilot run that checks the game stays healthy: no error in the log, memory and scene
# objects (the pools' parked objects among them) growing at most 10 % once the farm is built.
#   tools/soak.sh                 one hour of game time headless (a few minutes of wall time)
#   tools/soak.sh window          20 minutes in the window at speed 1 (xvfb-run when no display),
#                                 on a farm an hour of headless autopilot built first
# SOAK_SECONDS overrides the length, SOAK_DIR the folder (save, log, report), MEADOW_BIN the build.
set -euo pipefail
cd "$(dirname "$0")/.."

mode=${1:-headless}
bin=${MEADOW_BIN:-src/Meadow.Desktop/bin/Release/net10.0}
[[ -f $bin/meadow.dll ]] || dotnet build src/Meadow.Desktop -c Release --nologo -v q >/dev/null
case $mode in
    headless) seconds=${SOAK_SECONDS:-3600}; launch=(dotnet "$bin/meadow.dll" --headless) ;;
    window)
        seconds=${SOAK_SECONDS:-1200}; launch=(dotnet "$bin/meadow.dll")
        if [[ -z ${DISPLAY:-} ]]; then launch=(xvfb-run -a -s '-screen 0 1280x720x24' "${launch[@]}"); fi ;;
    *) echo "usage: tools/soak.sh [headless|window]" >&2; exit 2 ;;
esac
dir=${SOAK_DIR:-/tmp/meadow-soak-$mode}
rm -rf "$dir"
mkdir -p "$dir"

fresh=(--new-game)
if [[ $mode == window ]]; then
    # The window's 20 minutes would not see the farm finished; it plays on a farm built headless.
    dotnet "$bin/meadow.dll" --headless --autoplay --new-game --seed 7 --seconds 3600 --save-dir "$dir/save" >/dev/null 2>&1
    mv "$dir/save/meadow.log" "$dir/save/meadow.prepare.log"
    fresh=()
fi
status=0
"${launch[@]}" --autoplay "${fresh[@]}" --seed 7 --seconds "$seconds" --save-dir "$dir/save" --report "$dir/report.json" \
    >"$dir/stdout.txt" 2>"$dir/stderr.txt" || status=$?
log=$dir/save/meadow.log
failed=0
if (( status != 0 )); then echo "FAIL: the run ended with exit code $status"; failed=1; fi

errors=$(grep -c '\[error\]' "$log" || true)
if (( errors > 0 )); then
    echo "FAIL: $errors error lines in $log, the first:"; grep -m 3 '\[error\]' "$log"; failed=1
else
    echo "ok: no error in the log"
fi

# The farm keeps growing while pads are bought; growth is judged from minute 5 or from the minute
# after the last purchase, whichever is later.
last_purchase=$(grep -o '"t":[0-9.]*,"name"' "$dir/report.json" | tail -1 | grep -o '[0-9.]*' || true)
baseline=$(awk -v t="${last_purchase:-0}" 'BEGIN { m = int(t / 60) + 1; print (m > 5 ? m : 5) }')

# minute, managed KB, working set KB, objects, idle pooled: one line per sample
grep 'Memory sample at minute' "$log" \
    | sed -E 's/.*minute ([0-9]+): (live )?managed ([0-9]+) KB.*working set ([0-9]+) KB, objects ([0-9]+), idle pooled ([0-9]+).*/\1 \3 \4 \5 \6/' \
    >"$dir/samples.txt"
samples=$(wc -l <"$dir/samples.txt")
if (( samples < baseline + 1 )); then
    echo "FAIL: $samples memory samples, too few to judge growth after minute $baseline"; exit 1
fi
[[ $mode == headless ]] && judged="2 3 4" || judged="3 4"
awk -v base="$baseline" -v judged="$judged" -v bought="${last_purchase:-none}" '
    BEGIN { names[2] = "managed memory"; names[3] = "working set"; names[4] = "scene objects"; split(judged, check, " ") }
    $1 == 5 { for (c = 2; c <= 5; c++) five[c] = $c }
    $1 == base { for (c = 2; c <= 5; c++) at[c] = $c }
    $1 >= base { for (c = 2; c <= 5; c++) if ($c > top[c]) top[c] = $c }
    $1 >= 5 { for (c = 2; c <= 5; c++) if ($c > top5[c]) top5[c] = $c }
    END {
        bad = 0
        printf "growth judged from minute %d (the run\x27s last purchase at %s s of play)\n", base, (bought == "" ? "none" : bought)
        for (c = 2; c <= 4; c++) {
            judge = 0; for (k in check) if (check[k] == c) judge = 1
            growth = 100 * (top[c] - at[c]) / at[c]
            printf "%s %s: %d at minute %d, at most %d after (+%.1f %%); from minute 5: %d, at most %d (+%.1f %%)\n", \
                (judge ? (growth <= 10 ? "ok:" : "FAIL:") : "info:"), names[c], at[c], base, top[c], growth, five[c], top5[c], 100 * (top5[c] - five[c]) / five[c]
            if (judge && growth > 10) bad = 1
        }
        printf "info: idle pooled objects: %d at minute %d, at most %d after\n", at[5], base, top[5]
        exit bad
    }' "$dir/samples.txt" || failed=1
echo "samples: $dir/samples.txt (minute, managed KB, working set KB, objects, idle pooled); log: $log"
exit $failed
