#!/usr/bin/env bash
# The ranking service under wrk: 100,000 players on SQLite, each operation alone and then the mix.
# Not a test: prints requests a second and p99 latency. Usage: bench/ranking/run.sh [players] [seconds]
set -euo pipefail
cd "$(dirname "$0")/../.."
players=${1:-100000}; seconds=${2:-10}
command -v wrk >/dev/null || { echo "wrk is missing (apt-get install wrk)"; exit 1; }
work=$(mktemp -d); db=$work/ranking.db; port=$((20000 + RANDOM % 20000))
export RAVELMARK_RANKINGBASEURL="http://127.0.0.1:$port" RAVELMARK_RANKINGACCESSCODE="bench$RANDOM$RANDOM" CODE PLAYERS=$players
CODE=$RAVELMARK_RANKINGACCESSCODE
dotnet build src/Services -c Release -v quiet --nologo >/dev/null
start() { dotnet src/Services/bin/Release/net10.0/Ravelmark.Services.dll --ranking-db "$db" >"$work/log" 2>&1 & pid=$!;
          for _ in $(seq 100); do grep -q "listening on" "$work/log" && return; sleep 0.1; done; cat "$work/log"; exit 1; }
start; kill $pid; wait $pid 2>/dev/null || true
python3 bench/ranking/seed.py "$db" "$players"
start
trap 'kill $pid 2>/dev/null; rm -rf "$work"' EXIT
url="http://127.0.0.1:$port"
printf "%-10s %12s %10s\n" operation "requests/s" "p99"
for op in register update position page lasthour win mix; do
  if [ "$op" = mix ]; then unset OP; else export OP=$op; fi
  out=$(wrk -t2 -c16 -d"${seconds}s" --latency -s bench/ranking/mix.lua "$url")
  rps=$(awk '/Requests\/sec/ {print $2}' <<<"$out"); p99=$(awk '$1=="99%" {print $2}' <<<"$out")
  errors=$(grep -E "Non-2xx|Socket errors" <<<"$out" || true)
  printf "%-10s %12s %10s %s\n" "$op" "$rps" "$p99" "$errors"
done
