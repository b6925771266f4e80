#!/usr/bin/env bash
# Plays levels with the human-model driver over several seeds, each run its own headless
# process with a fresh data folder, a few at once, and prints one JSON line per run and a
# summary per level: completions, the most contacts, the longest game time.
#   tools/human-sweep.sh [--levels "2 3 ... 19"] [--cities "1 2 3"] [--seeds "1 2 3 4 5"] [--jobs 4]
set -euo pipefail
root="$(cd "$(dirname "$0")/.." && pwd)"
levels="$(seq -s ' ' 2 19)"; cities="1 2 3"; seeds="1 2 3 4 5"; jobs=4
while [ $# -gt 0 ]; do
  case "$1" in
    --levels) levels="$2"; shift 2 ;;
    --cities) cities="$2"; shift 2 ;;
    --seeds) seeds="$2"; shift 2 ;;
    --jobs) jobs="$2"; shift 2 ;;
    *) echo "unknown option $1" >&2; exit 2 ;;
  esac
done
dotnet build "$root/src/Terminus.App" -c Release -nologo -v q >&2
dll="$root/src/Terminus.App/bin/Release/net10.0/terminus.dll"
work="$(mktemp -d "${TMPDIR:-/tmp}/terminus-sweep.XXXXXX")"
for c in $cities; do for l in $levels; do for s in $seeds; do echo "$c $l $s"; done; done; done |
  WORK="$work" DLL="$dll" xargs -P "$jobs" -L 1 bash -c '
    d="$WORK/c$1l$2s$3"; mkdir -p "$d"
    line="$(dotnet "$DLL" --headless --autoplay human --seed "$3" --city "$1" --level "$2" --data-dir "$d" 2>"$d/log" | tail -n 1)"
    [ -n "$line" ] || line="{\"city\":$1,\"level\":$2,\"seed\":$3,\"result\":\"no output\"}"
    echo "$line"' run |
  sed -u 's/^/run /' | tee "$work/runs.txt" >&2 || true
python3 - "$work/runs.txt" <<'PY'
import json, sys, collections
runs = collections.defaultdict(list)
for line in open(sys.argv[1]):
    try: r = json.loads(line[4:])
    except ValueError: continue
    runs[(r["city"], r["level"])].append(r)
bad = 0
for (c, l), rs in sorted(runs.items()):
    done = [r for r in rs if r.get("result") == "complete"]
    contacts = max((r.get("contacts", 9) for r in done), default=9)
    longest = max((r.get("game_seconds", 0) for r in rs), default=0)
    ok = (len(done) == len(rs) and contacts <= 1 and longest <= 180) if l == 1 else (len(done) >= len(rs) - 1 and all(r.get("contacts", 9) <= 2 for r in done))
    bad += not ok
    fails = ", ".join(f"seed {r['seed']}: {r.get('result')} {r.get('contacts', '?')} contacts {r.get('reason', '')}".strip() for r in rs if r not in done or r.get("contacts", 0) > 0)
    print(f"city {c} level {l:2}: {len(done)}/{len(rs)} complete, most contacts {contacts if done else '-'}, longest {longest:.0f} s {'ok' if ok else 'TOO TIGHT'}{'  (' + fails + ')' if fails else ''}")
print(f"{len(runs) - bad} of {len(runs)} levels pass")
PY
