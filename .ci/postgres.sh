#!/usr/bin/env bash
# Installs and starts a throw-away local PostgreSQL server (loopback only) for the server test
# suite. Its only output on stdout is an export line for the connection string, so a CI script does:
#   eval "$(bash .ci/postgres.sh)"
# and the PostgreSQL half of tests/Server.Tests then runs instead of skipping.
# Safe to run again: it reuses an installed and running cluster.
set -euo pipefail
exec 3>&1 1>&2

pg_db="${KELVANE_PG_DB:-kelvane_test}"
pg_user="${KELVANE_PG_USER:-kelvane}"
pg_password="${KELVANE_PG_PASSWORD:-kelvane-ci}"
pg_port="${KELVANE_PG_PORT:-5432}"

if ! command -v pg_ctlcluster >/dev/null 2>&1 || ! ls /usr/lib/postgresql/*/bin/postgres >/dev/null 2>&1; then
  export DEBIAN_FRONTEND=noninteractive
  apt-get update -qq
  apt-get install -y -qq --no-install-recommends postgresql postgresql-client >/dev/null
fi

pg_version="$(ls /usr/lib/postgresql | sort -V | tail -n 1)"
if ! pg_lsclusters -h | awk '{print $1" "$2}' | grep -q "^${pg_version} main$"; then
  pg_createcluster "$pg_version" main --port "$pg_port" >/dev/null
fi
# Listen on loopback only, with room for the many test servers that run side by side.
conf="/etc/postgresql/${pg_version}/main/postgresql.conf"
sed -i "s/^#\?listen_addresses.*/listen_addresses = '127.0.0.1'/" "$conf"
sed -i "s/^#\?max_connections.*/max_connections = 400/" "$conf"
if pg_lsclusters -h | grep -q "^${pg_version} main .* online"; then
  if [ "$(su postgres -c "psql -tA -p $(pg_lsclusters -h | awk -v v="$pg_version" '$1==v && $2=="main" {print $3}') -c 'SHOW max_connections'")" != "400" ]; then
    pg_ctlcluster "$pg_version" main restart
  fi
else
  pg_ctlcluster "$pg_version" main start
fi
pg_port="$(pg_lsclusters -h | awk -v v="$pg_version" '$1==v && $2=="main" {print $3}')"

for _ in $(seq 1 30); do
  if su postgres -c "pg_isready -q -h 127.0.0.1 -p $pg_port"; then break; fi
  sleep 1
done

su postgres -c "psql -q -p $pg_port -v ON_ERROR_STOP=1" <<SQL
DO \$\$
BEGIN
  IF NOT EXISTS (SELECT FROM pg_roles WHERE rolname = '${pg_user}') THEN
    CREATE ROLE ${pg_user} LOGIN PASSWORD '${pg_password}';
  ELSE
    ALTER ROLE ${pg_user} LOGIN PASSWORD '${pg_password}';
  END IF;
END
\$\$;
SQL
if ! su postgres -c "psql -tA -p $pg_port -c \"SELECT 1 FROM pg_database WHERE datname = '${pg_db}'\"" | grep -q 1; then
  su postgres -c "createdb -p $pg_port -O ${pg_user} ${pg_db}"
fi

echo "export KELVANE_TEST_POSTGRES='Host=127.0.0.1;Port=${pg_port};Database=${pg_db};Username=${pg_user};Password=${pg_password}'" >&3
