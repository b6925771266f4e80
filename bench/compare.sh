#!/usr/bin/env bash
# Runs a scene's --bench in the window several times, each run followed by the limit program
# (bench/Terminus.Limit: the same draw calls and drawn triangles with raylib's default shader),
# and prints both medians and their ratio. Runs are interleaved so that the load of a shared
# machine falls on both alike; compare only figures of one run of this script.
#
#   bench/compare.sh [--runs N] [--] GAME-ARGS...
#   bench/compare.sh --runs 5 -- --city 1 --level 1 --autoplay
#   LP_NUM_THREADS=2 bench/compare.sh -- --city 3 --level 1 --autoplay
#
# The machine's speed drifts from minute to minute, so besides the ratio of the medians it
# prints the median of each run's own ratio (game and limit run back to back), which the drift
# moves less. LP_NUM_THREADS reaches both programs alike. The game runs on a fresh data folder, or on a
# copy of COMPARE_DATA_DIR (a save file with the settings to measure, low detail say).
# COMPARE_GAME runs another build of the game (a copy kept aside while the tree is rebuilt).
# Each run also prints both programs' frames in two: the time to send the drawing to the
# driver, and the swap's wait for the rasterizer to finish it (the game's step and plan lie between).
set -euo pipefail
source "$(dirname "$0")/common.sh"
bench_options "$@"
set -- "${bench_args[@]}"
[[ $# -gt 0 ]] || { echo "usage: bench/compare.sh [--runs N] [--] GAME-ARGS..." >&2; exit 2; }

root="$(cd "$(dirname "$0")/.." && pwd)"
game="${COMPARE_GAME:-$root/src/Terminus.App/bin/Release/net10.0/terminus}"
limit="$root/bench/Terminus.Limit/bin/Release/net10.0/terminus-limit"
if [[ ! -x "$game" || ! -x "$limit" || "${COMPARE_BUILD:-1}" == 1 ]]; then
  dotnet build "$root/src/Terminus.App" -c Release -v q -nologo >/dev/null
  dotnet build "$root/bench/Terminus.Limit" -c Release -v q -nologo >/dev/null
fi
data="$(mktemp -d)"
if [[ -n "${COMPARE_DATA_DIR:-}" ]]; then cp -r "$COMPARE_DATA_DIR"/. "$data"/; fi
trap 'rm -rf "$data"' EXIT
screen="-screen 0 1280x720x24"


echo "compare: ${runs} runs of: terminus --bench $*${COMPARE_DATA_DIR:+ (settings from $COMPARE_DATA_DIR)}"
echo "load before: $(cut -d' ' -f1-3 /proc/loadavg)   LP_NUM_THREADS=${LP_NUM_THREADS:-unset}"
game_p50=(); game_p99=(); limit_p50=(); limit_p99=(); paired=()
game_send=(); game_swap=(); limit_send=(); limit_swap=()
for ((r = 1; r <= runs; r++)); do
  line="$(xvfb-run -a -s "$screen" "$game" --data-dir "$data" --bench "$@" 2>/dev/null | tail -1)"
  calls="$(field draw_calls_p50 "$line")"; tris="$(field tris_drawn_p50 "$line")"
  [[ -n "$calls" && -n "$tris" ]] || { echo "run $r: the game printed no draw calls: $line" >&2; exit 1; }
  lim="$(xvfb-run -a -s "$screen" "$limit" --calls "${calls%.*}" --tris "${tris%.*}" 2>/dev/null | tail -1)"
  g50="$(field frame_ms_p50 "$line")"; g99="$(field frame_ms_p99 "$line")"
  l50="$(field frame_ms_p50 "$lim")"; l99="$(field frame_ms_p99 "$lim")"
  game_p50+=("$g50"); game_p99+=("$g99"); limit_p50+=("$l50"); limit_p99+=("$l99")
  # Each frame in two: sending the drawing to the driver, and the swap's wait for the rasterizer.
  game_send+=("$(field send_ms_p50 "$line")"); game_swap+=("$(field swap_ms_p50 "$line")")
  limit_send+=("$(field submit_ms_p50 "$lim")"); limit_swap+=("$(field swap_ms_p50 "$lim")")
  paired+=("$(awk -v g="$g50" -v l="$l50" 'BEGIN { printf "%.4f", g / l }')")
  # The scale the game drew its 3D view at (its Render scale option may pick it by itself).
  scale="$(field render_scale_p50 "$line")"; plain="$(field plain_share "$line")"
  printf 'run %d: game p50 %6s p99 %6s ms | limit p50 %6s p99 %6s ms | ratio %s | calls %s tris %s scale %s plain %s | load %s\n' \
    "$r" "$g50" "$g99" "$l50" "$l99" "${paired[-1]}" "${calls%.*}" "${tris%.*}" "${scale:-?}" "${plain:-?}" "$(cut -d' ' -f1 /proc/loadavg)"
  printf '       sent / swap: game %s / %s ms | limit %s / %s ms\n' "${game_send[-1]:-?}" "${game_swap[-1]:-?}" "${limit_send[-1]:-?}" "${limit_swap[-1]:-?}"
done
mg="$(printf '%s\n' "${game_p50[@]}" | median)"; ml="$(printf '%s\n' "${limit_p50[@]}" | median)"
mg99="$(printf '%s\n' "${game_p99[@]}" | median)"; ml99="$(printf '%s\n' "${limit_p99[@]}" | median)"
echo "median game  p50 ${mg} ms, p99 ${mg99} ms"
echo "median limit p50 ${ml} ms, p99 ${ml99} ms"
echo "median sent / swap: game $(printf '%s\n' "${game_send[@]}" | median) / $(printf '%s\n' "${game_swap[@]}" | median) ms, limit $(printf '%s\n' "${limit_send[@]}" | median) / $(printf '%s\n' "${limit_swap[@]}" | median) ms"
awk -v g="$mg" -v l="$ml" 'BEGIN { printf "ratio game/limit p50 %.2f\n", g / l }'
printf 'median of the runs'"'"' own ratios %.2f\n' "$(printf '%s\n' "${paired[@]}" | median)"
echo "load after: $(cut -d' ' -f1-3 /proc/loadavg)"
