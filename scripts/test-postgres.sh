# Sourced by .ci/run (and by a developer who wants the PostgreSQL tests locally): starts a
# throwaway PostgreSQL server on loopback and exports CORVEL2_TEST_POSTGRES, its connection string.
# As root it installs Debian's postgresql package when the server binaries are missing.

_pg_bin() {
  ls -d /usr/lib/postgresql/*/bin 2>/dev/null | sort -V | tail -1
}

# Runs a server binary as the postgres user when we are root (the server refuses to run as root).
_pg_run() {
  if [ "$(id -u)" -eq 0 ]; then
    runuser -u postgres -- "$@"
  else
    "$@"
  fi
}

start_test_postgres() {
  local bin
  bin=$(_pg_bin)
  if [ -z "$bin" ] || [ ! -x "$bin/initdb" ]; then
    if [ "$(id -u)" -eq 0 ] && command -v apt-get >/dev/null 2>&1; then
      echo "Installing postgresql" >&2
      DEBIAN_FRONTEND=noninteractive apt-get update -qq >&2 &&
        DEBIAN_FRONTEND=noninteractive apt-get install -y -qq postgresql >&2 || {
          echo "Could not install postgresql." >&2
          return 1
        }
      bin=$(_pg_bin)
    else
      echo "PostgreSQL is not installed (sudo apt-get install -y postgresql); its tests will be skipped." >&2
      return 1
    fi
  fi
  CORVEL2_PG_DIR=$(mktemp -d /tmp/corvel2-pg.XXXXXX)
  chmod 755 "$CORVEL2_PG_DIR"
  [ "$(id -u)" -eq 0 ] && chown postgres "$CORVEL2_PG_DIR"
  local port=$((20000 + RANDOM % 20000))
  _pg_run "$bin/initdb" -D "$CORVEL2_PG_DIR/data" -A trust -U corvel2 -E UTF8 >"$CORVEL2_PG_DIR/initdb.log" 2>&1 || {
    cat "$CORVEL2_PG_DIR/initdb.log" >&2
    return 1
  }
  _pg_run "$bin/pg_ctl" -D "$CORVEL2_PG_DIR/data" -l "$CORVEL2_PG_DIR/server.log" -w -t 60 \
    -o "-p $port -k $CORVEL2_PG_DIR -c listen_addresses=127.0.0.1 -c max_connections=300" start >&2 || {
      cat "$CORVEL2_PG_DIR/server.log" >&2
      return 1
    }
  export CORVEL2_PG_DIR
  export CORVEL2_TEST_POSTGRES="Host=127.0.0.1;Port=$port;Username=corvel2;Database=postgres"
  echo "PostgreSQL for tests on 127.0.0.1:$port" >&2
}

stop_test_postgres() {
  [ -n "${CORVEL2_PG_DIR:-}" ] || return 0
  _pg_run "$(_pg_bin)/pg_ctl" -D "$CORVEL2_PG_DIR/data" -m fast -w stop >/dev/null 2>&1
  rm -rf "$CORVEL2_PG_DIR"
}
