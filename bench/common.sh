# What the bench scripts share: their --runs option, a number from the game's JSON line and a
# median. Sourced, not run: `source "$(dirname "$0")/common.sh"; bench_options "$@"; set -- "${bench_args[@]}"`.

# Reads --runs N (default 5) and an optional --; what follows is left in bench_args.
bench_options() {
  runs=5
  while [[ $# -gt 0 ]]; do
    case "$1" in
      --runs) runs="$2"; shift 2 ;;
      --) shift; break ;;
      *) break ;;
    esac
  done
  bench_args=("$@")
}

# field KEY LINE: the number after "KEY": in a JSON line.
field() { grep -o "\"$1\":[0-9.]*" <<<"$2" | head -1 | cut -d: -f2; }

# The median of the numbers on standard input, one a line.
median() { sort -g | awk '{a[NR]=$1} END {if (NR % 2) print a[(NR+1)/2]; else printf "%.3f\n", (a[NR/2]+a[NR/2+1])/2}'; }
