#!/usr/bin/env bash
# The ranking service under wrk: 100,000 players, each operation alone and then the mix; on SQLite, or with
# --postgres on a throw-away PostgreSQL cluster (made as the tests make theirs, removed at the end).
# Every run starts from the same seeded players and hour of wins, so the writes of one run never grow the tables the
# next one reads. Not a test: prints requests a second and p99 latency.
# Usage: bench/ranking/run.sh [--postgres] [players] [seconds]
set -euo pipefail
cd "$(dirname "$0")/../.."
postgres=; [ "${1:-}" = --postgres ] && { postgres=1; shift; }
players=${1:-100000}; seconds=${2:-10}
command -v wrk >/dev/null || { echo "wrk is missing (apt-get install wrk)"; exit 1; }
work=$(mktemp -d); port=$((20000 + RANDOM % 20000)); pid=; pg=; pgbin=
as=(); [ "$(id -u)" = 0 ] && as=(runuser -u postgres --)   # initdb refuses root
stop() { [ -z "$pid" ] && return; kill "$pid" 2>/dev/null || true; wait "$pid" 2>/dev/null || true; pid=
         cat "$work/log" >>"$work/all.log" 2>/dev/null || true; rm -f "$work/log"; }
cleanup() {
  stop
  [ -n "$pgbin" ] && [ -f "$pg/data/postmaster.pid" ] && "${as[@]}" "$pgbin/pg_ctl" -D "$pg/data" -m fast -w stop >/dev/null || true
  rm -rf "$work" ${pg:+"$pg"}
}
trap cleanup EXIT
export RAVELMARK_RANKINGBASEURL="http://127.0.0.1:$port" RAVELMARK_RANKINGACCESSCODE="bench$RANDOM$RANDOM" CODE PLAYERS=$players
CODE=$RAVELMARK_RANKINGACCESSCODE
if [ -n "$postgres" ]; then
  pgbin=$(ls -d /usr/lib/postgresql/*/bin 2>/dev/null | sort -V | tail -1)
  [ -x "$pgbin/initdb" ] || { echo "no PostgreSQL server programs (scripts/setup installs them)"; exit 1; }
  pg=$(mktemp -d); [ "$(id -u)" = 0 ] && chown postgres "$pg"
  pgport=$((40000 + RANDOM % 20000))
  "${as[@]}" "$pgbin/initdb" -D "$pg/data" -A trust -U postgres -E UTF8 --no-sync >/dev/null
  "${as[@]}" "$pgbin/pg_ctl" -D "$pg/data" -l "$pg/log" -w -t 60 \
    -o "-p $pgport -k $pg -c listen_addresses=127.0.0.1 -c max_connections=200" start >/dev/null
  psql=(env PGOPTIONS="-c client_min_messages=warning" psql -X -q -v ON_ERROR_STOP=1 -h 127.0.0.1 -p "$pgport" -U postgres)
  "${psql[@]}" -d postgres -c "CREATE DATABASE seeded"
  seeded="Host=127.0.0.1;Port=$pgport;Username=postgres;Database=seeded"
  db="Host=127.0.0.1;Port=$pgport;Username=postgres;Database=ranking"
  # A run's database is a fresh copy of the seeded one.
  restore() { "${psql[@]}" -d postgres -c "DROP DATABASE IF EXISTS ranking" -c "CREATE DATABASE ranking TEMPLATE seeded"; }
else
  seeded=$work/seeded.db; db=$work/ranking.db
  restore() { rm -f "$db" "$db-wal" "$db-shm"; cp "$seeded" "$db"; }
fi
dotnet build src/Services -c Release -v quiet --nologo >/dev/null
# The stand-in services beside the ranking take free ports, so the run never holds the fixed ones the tests use.
start() { dotnet src/Services/bin/Release/net10.0/Ravelmark.Services.dll --urls http://127.0.0.1:0 --relay-port 0 \
            --ranking-db "$1" >"$work/log" 2>&1 & pid=$!
          for _ in $(seq 100); do grep -qs "listening on" "$work/log" && return; sleep 0.1; done; cat "$work/log"; exit 1; }
start "$seeded"; stop   # the service makes the schema
if [ -n "$postgres" ]; then
  python3 bench/ranking/seed.py --copy "$players" | "${psql[@]}" -d seeded
  "${psql[@]}" -d seeded -c "VACUUM ANALYZE"   # as autovacuum would after a bulk load
  echo "seeded $players players (PostgreSQL)"
else
  python3 bench/ranking/seed.py "$seeded" "$players"
fi
url="http://127.0.0.1:$port"
uptime
printf "%-10s %12s %10s\n" operation "requests/s" "p99"
for op in register update position page lasthour win mix; do
  restore; start "$db"
  unset OP; wrk -t2 -c16 -d1s -s bench/ranking/mix.lua "$url" >/dev/null   # one second of the mix warms the service
  [ "$op" = mix ] || export OP=$op
  out=$(wrk -t2 -c16 -d"${seconds}s" --latency -s bench/ranking/mix.lua "$url")
  stop
  rps=$(awk '/Requests\/sec/ {print $2}' <<<"$out"); p99=$(awk '$1=="99%" {print $2}' <<<"$out")
  errors=$(grep -E "Non-2xx|Socket errors" <<<"$out" || true)
  printf "%-10s %12s %10s %s\n" "$op" "$rps" "$p99" "$errors"
done
uptime
if grep -qiE "exception|error|fail" "$work/all.log"; then
  echo "the service logged:"; grep -iE "exception|error|fail" "$work/all.log" | sort | uniq -c | sort -rn | head
fi
