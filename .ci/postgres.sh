#!/usr/bin/env bash
# Installs and starts a throw-away local PostgreSQL server (loopback only) for the server test
# suite and exports its connection string as KELVANE_TEST_POSTGRES, which turns on the PostgreSQL
# half of tests/Server.Tests. Either source it (the variable lands in the calling shell):
#   source .ci/postgres.sh
# or run it and evaluate its only line of output:
#   eval "$(bash .ci/postgres.sh)"
# Safe to repeat: it reuses an installed and running cluster. Fails when PostgreSQL cannot be set up.

_kelvane_postgres_setup() (
  set -euo pipefail
  # Everything but the connection string goes to stderr.
  exec 3>&1 1>&2

  local pg_db="${KELVANE_PG_DB:-kelvane_test}"
  local pg_user="${KELVANE_PG_USER:-kelvane}"
  local pg_password="${KELVANE_PG_PASSWORD:-kelvane-ci}"
  local pg_port="${KELVANE_PG_PORT:-5432}"

  if ! command -v pg_ctlcluster >/dev/null 2>&1 || ! ls /usr/lib/postgresql/*/bin/postgres >/dev/null 2>&1; then
    export DEBIAN_FRONTEND=noninteractive
    # Installing starts the new cluster: like every server started here, it must not inherit fd 3.
    apt-get update -qq 3>&-
    apt-get install -y -qq --no-install-recommends postgresql postgresql-client >/dev/null 3>&-
  fi

  local pg_version
  pg_version="$(ls /usr/lib/postgresql | sort -V | tail -n 1)"
  if ! pg_lsclusters -h | awk '{print $1" "$2}' | grep -q "^${pg_version} main$"; then
    pg_createcluster "$pg_version" main --port "$pg_port" >/dev/null 3>&-
  fi
  pg_port="$(pg_lsclusters -h | awk -v v="$pg_version" '$1==v && $2=="main" {print $3}')"

  # Loopback only, with room for the many test servers that run side by side.
  local conf="/etc/postgresql/${pg_version}/main/postgresql.conf"
  sed -i "s/^#\?listen_addresses.*/listen_addresses = '127.0.0.1'/" "$conf"
  sed -i "s/^#\?max_connections.*/max_connections = 400/" "$conf"
  if pg_lsclusters -h | grep -q "^${pg_version} main .* online"; then
    if [ "$(su postgres -c "psql -tA -p $pg_port -c 'SHOW max_connections'")" != "400" ]; then
      pg_ctlcluster "$pg_version" main restart 3>&-
    fi
  else
    # A server killed outright (as everything is when a session ends) leaves its lock files behind;
    # once their pid belongs to another program the server refuses to start. No server of ours runs
    # here, so a lock whose pid is not a postgres process is stale.
    local data_dir lock pid
    data_dir="$(pg_lsclusters -h | awk -v v="$pg_version" '$1==v && $2=="main" {print $6}')"
    for lock in "/var/run/postgresql/.s.PGSQL.${pg_port}.lock" "${data_dir}/postmaster.pid"; do
      [ -f "$lock" ] || continue
      pid="$(head -n 1 "$lock" | tr -d '[:space:]')"
      if [ -z "$pid" ] || [ "$(ps -p "$pid" -o comm= 2>/dev/null)" != "postgres" ]; then rm -f "$lock"; fi
    done
    # The server must not inherit fd 3, the pipe the connection string leaves by: a daemon holding it
    # open would keep the caller's $(...) waiting for ever.
    pg_ctlcluster "$pg_version" main start 3>&-
  fi

  local ready=""
  for _ in $(seq 1 30); do
    if su postgres -c "pg_isready -q -h 127.0.0.1 -p $pg_port"; then ready=1; break; fi
    sleep 1
  done
  [ -n "$ready" ] || { echo "PostgreSQL did not start" ; exit 1; }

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

  echo "Host=127.0.0.1;Port=${pg_port};Database=${pg_db};Username=${pg_user};Password=${pg_password}" >&3
)

if _kelvane_postgres_connection="$(_kelvane_postgres_setup)"; then
  export KELVANE_TEST_POSTGRES="$_kelvane_postgres_connection"
  unset _kelvane_postgres_connection
  unset -f _kelvane_postgres_setup
  echo "PostgreSQL ready for the server tests (KELVANE_TEST_POSTGRES set)" >&2
  if [[ "${BASH_SOURCE[0]}" == "$0" ]]; then
    echo "export KELVANE_TEST_POSTGRES='${KELVANE_TEST_POSTGRES}'"
  fi
else
  echo "PostgreSQL could not be set up for the server tests" >&2
  unset -f _kelvane_postgres_setup
  return 1 2>/dev/null || exit 1
fi
