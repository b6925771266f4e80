#!/usr/bin/env bash
# Runs a scene's --bench in the window under two looks, interleaved (A, B, A, B, ...), and
# prints each look's median p50 frame time, their ratio and the allocation per frame. The load
# of a shared machine falls on both alike; compare only figures of one run of this script.
#
#   bench/looks.sh [--runs N] [--] GAME-ARGS...
#   bench/looks.sh --runs 5 -- --city 1 --level 1
#
# Look A is --time night --weather rain, look B --time noon --weather clear; LOOK_A and LOOK_B
# set others.
set -euo pipefail
source "$(dirname "$0")/common.sh"
bench_options "$@"
set -- "${bench_args[@]}"
root="$(cd "$(dirname "$0")/.." && pwd)"
game="$root/src/Terminus.App/bin/Release/net10.0/terminus"
[[ -x "$game" && "${LOOKS_BUILD:-1}" != 1 ]] || dotnet build "$root/src/Terminus.App" -c Release -v q -nologo >/dev/null
read -r -a look_a <<<"${LOOK_A:---time night --weather rain}"
read -r -a look_b <<<"${LOOK_B:---time noon --weather clear}"
a_p50=(); b_p50=(); a_alloc=(); b_alloc=()
for ((i = 1; i <= runs; i++)); do
  for which in a b; do
    data="$(mktemp -d)"
    if [[ $which == a ]]; then args=("${look_a[@]}"); else args=("${look_b[@]}"); fi
    line="$(xvfb-run -a -s "-screen 0 1280x720x24" "$game" --data-dir "$data" --bench "$@" "${args[@]}" 2>/dev/null | tail -1)"
    rm -rf "$data"
    p50="$(field frame_ms_p50 "$line")"; alloc="$(field alloc_bytes_per_frame "$line")"
    echo "run $i ${args[*]}: p50 $p50 ms, alloc $alloc B/frame"
    if [[ $which == a ]]; then a_p50+=("$p50"); a_alloc+=("$alloc"); else b_p50+=("$p50"); b_alloc+=("$alloc"); fi
  done
done
ma="$(printf '%s\n' "${a_p50[@]}" | median)"; mb="$(printf '%s\n' "${b_p50[@]}" | median)"
echo "A (${look_a[*]}): median p50 $ma ms, alloc per frame: ${a_alloc[*]}"
echo "B (${look_b[*]}): median p50 $mb ms, alloc per frame: ${b_alloc[*]}"
echo "ratio A/B: $(awk -v a="$ma" -v b="$mb" 'BEGIN { printf "%.3f", a / b }')"
