#!/usr/bin/env bash
# A long autopilot run that checks the game stays healthy: no error in the log, memory and scene
# objects growing at most 10 % after the run's first 5 minutes, and no pool parking more than its
# bound. Both modes play on a complete farm, which an hour of headless autopilot builds first: a
# farm still being bought grows by what is bought, which says nothing of leaks.
#   tools/soak.sh                 one hour of game time headless (unpaced: seconds of wall time)
#   tools/soak.sh window          20 minutes in the window at speed 1 (xvfb-run when no display)
# SOAK_SECONDS overrides the length, SOAK_PREPARE_SECONDS the farm's building (3600),
# SOAK_DIR the folder (save, logs, reports), MEADOW_BIN the build.
set -euo pipefail
cd "$(dirname "$0")/.."

mode=${1:-headless}
bin=${MEADOW_BIN:-src/Meadow.Desktop/bin/Release/net10.0}
[[ -f $bin/meadow.dll ]] || dotnet build src/Meadow.Desktop -c Release --nologo -v q >/dev/null
case $mode in
    # Unpaced, a game minute passes in a tenth of a wall-clock second, while the runtime promotes
    # hot methods to optimised code on wall-clock timers: its warm-up (megabytes of compiled code)
    # would land after minute 5 and read as growth. Compiled optimised at first call, what grows
    # is the game's own. The window plays in real time and keeps the runtime's defaults.
    headless) seconds=${SOAK_SECONDS:-3600}; launch=(env DOTNET_TieredCompilation=0 dotnet "$bin/meadow.dll" --headless) ;;
    window)
        seconds=${SOAK_SECONDS:-1200}; launch=(dotnet "$bin/meadow.dll")
        if [[ -z ${DISPLAY:-} ]]; then launch=(xvfb-run -a -s '-screen 0 1280x720x24' "${launch[@]}"); fi ;;
    *) echo "usage: tools/soak.sh [headless|window]" >&2; exit 2 ;;
esac
dir=${SOAK_DIR:-/tmp/meadow-soak-$mode}
rm -rf "$dir"
mkdir -p "$dir"

# The autopilot buys the last pad at about minute 17 of a new farm, then upgrade levels.
dotnet "$bin/meadow.dll" --headless --autoplay --new-game --seed 7 --seconds "${SOAK_PREPARE_SECONDS:-3600}" \
    --save-dir "$dir/save" --report "$dir/prepare.json" >/dev/null 2>&1
mv "$dir/save/meadow.log" "$dir/save/meadow.prepare.log"
farm=$(grep -o '"farm":{"pads":[0-9]*,"bought":[0-9]*}' "$dir/prepare.json" | grep -o '[0-9]*' | paste -sd ' ' || true)
read -r pads bought <<<"${farm:-0 0}"
if (( pads == 0 || bought < pads )); then
    echo "FAIL: the farm was not complete after its building ($bought of $pads pads bought); see $dir/save/meadow.prepare.log"; exit 1
fi
echo "ok: the farm is complete ($bought of $pads pads bought in ${SOAK_PREPARE_SECONDS:-3600} s of autopilot)"
status=0
"${launch[@]}" --autoplay --seed 7 --seconds "$seconds" --save-dir "$dir/save" --report "$dir/report.json" \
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

# Growth is judged from minute 5 on: the first minutes warm caches up and fill the shelves.
baseline=5
purchases=$(grep -o '"t":[0-9.]*,"name"' "$dir/report.json" | wc -l || true)

# minute, managed KB, working set KB, objects, idle pooled, most idle of one kind: one line per sample
grep 'Memory sample at minute' "$log" \
    | sed -E 's/.*minute ([0-9]+): (live )?managed ([0-9]+) KB.*working set ([0-9]+) KB, objects ([0-9]+), idle pooled ([0-9]+)(.*)/\1 \3 \4 \5 \6 \7/' \
    | awk '{ most = 0; rest = $0; sub(/^[^(]*\(/, "", rest); sub(/\).*$/, "", rest); n = split(rest, kinds, ", ")
             for (i = 1; i <= n; i++) { k = kinds[i]; sub(/.* /, "", k); if (k + 0 > most) most = k + 0 }
             print $1, $2, $3, $4, $5, most }' \
    >"$dir/samples.txt"
samples=$(wc -l <"$dir/samples.txt")
if (( samples < baseline + 1 )); then
    echo "FAIL: $samples memory samples, too few to judge growth after minute $baseline"; exit 1
fi
[[ $mode == headless ]] && judged="2 3 4" || judged="3 4"
# The most one pool may park (MaxIdlePerKey in the game's pools).
pool_bound=48
awk -v base="$baseline" -v judged="$judged" -v bought="$purchases" -v bound="$pool_bound" '
    BEGIN { names[2] = "managed memory"; names[3] = "working set"; names[4] = "scene objects"; split(judged, check, " ") }
    $1 == base { for (c = 2; c <= 5; c++) at[c] = $c }
    $1 >= base { for (c = 2; c <= 6; c++) if ($c > top[c]) top[c] = $c }
    END {
        bad = 0
        printf "growth judged from minute %d of %d (%d purchases during the run: upgrade levels)\n", base, NR, bought
        for (c = 2; c <= 4; c++) {
            judge = 0; for (k in check) if (check[k] == c) judge = 1
            growth = 100 * (top[c] - at[c]) / at[c]
            printf "%s %s: %d at minute %d, at most %d after (+%.1f %%)\n", \
                (judge ? (growth <= 10 ? "ok:" : "FAIL:") : "info:"), names[c], at[c], base, top[c], growth
            if (judge && growth > 10) bad = 1
        }
        printf "%s idle pooled objects: %d at minute %d, at most %d after; at most %d of one kind (bound %d)\n", \
            (top[6] <= bound ? "ok:" : "FAIL:"), at[5], base, top[5], top[6], bound
        if (top[6] > bound) bad = 1
        exit bad
    }' "$dir/samples.txt" || failed=1
echo "samples: $dir/samples.txt (minute, managed KB, working set KB, objects, idle pooled, most idle of one kind); log: $log"
exit $failed
