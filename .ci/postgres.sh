# PostgreSQL for the backend's tests, sourced by .ci/run: installs the server from Debian's packages when it is
# missing, starts a throwaway cluster owned by an unprivileged user on a free loopback port, exports its
# connection string as HIDROLAVADO_TEST_POSTGRES (the tests create and drop their own databases on it), and
# stops and removes it when the script exits.

postgres_bin() {
  ls -d /usr/lib/postgresql/*/bin 2>/dev/null | sort -V | tail -n 1
}

free_port() {
  local port
  for port in $(seq 54320 54420); do
    if ! (exec 3<>"/dev/tcp/127.0.0.1/$port") 2>/dev/null; then
      echo "$port"
      return 0
    fi
  done
  return 1
}

start_postgres() {
  local sudo="" bin port run=()
  if [ "$(id -u)" -ne 0 ]; then sudo="sudo"; fi
  if [ -z "$(postgres_bin)" ]; then
    echo "installing: postgresql"
    $sudo apt-get update
    DEBIAN_FRONTEND=noninteractive $sudo apt-get install -y --no-install-recommends postgresql
  fi
  bin="$(postgres_bin)"
  port="$(free_port)"
  PG_DIR="$(mktemp -d /tmp/hl-postgres.XXXXXX)"
  # PostgreSQL will not run as root: as root, hand the cluster to the unprivileged user "nobody".
  if [ "$(id -u)" -eq 0 ]; then
    chown nobody "$PG_DIR"
    run=(runuser -u nobody --)
  fi
  PG_RUN=("${run[@]}")
  PG_CTL="$bin/pg_ctl"
  "${run[@]}" "$bin/initdb" -D "$PG_DIR/data" -U hl --auth=trust --no-sync -E UTF8 >"$PG_DIR/initdb.log" \
    || { cat "$PG_DIR/initdb.log"; return 1; }
  "${run[@]}" "$PG_CTL" -D "$PG_DIR/data" -l "$PG_DIR/server.log" -w start \
    -o "-c listen_addresses=127.0.0.1 -p $port -k $PG_DIR -c max_connections=500 -c fsync=off -c synchronous_commit=off" \
    >/dev/null || { cat "$PG_DIR/server.log"; return 1; }
  trap stop_postgres EXIT
  export HIDROLAVADO_TEST_POSTGRES="Host=127.0.0.1;Port=$port;Username=hl;Database=postgres"
  echo "PostgreSQL for the backend tests on 127.0.0.1:$port"
}

stop_postgres() {
  if [ -n "${PG_DIR:-}" ]; then
    "${PG_RUN[@]}" "$PG_CTL" -D "$PG_DIR/data" -m fast -w stop >/dev/null 2>&1 || true
    rm -rf "$PG_DIR"
    PG_DIR=""
  fi
}
