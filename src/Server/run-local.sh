#!/usr/bin/env bash
# Starts the account and leaderboard server on this machine's PostgreSQL (Debian's package `postgresql`):
# starts the cluster when it is down, makes a role for you and a database "huerta" when they are missing,
# then runs the server on http://127.0.0.1:5080. Options after the script go to the server, for example
#   src/Server/run-local.sh --Server:Mail:Host=smtp.example.org --Server:Mail:Port=587
# Needs the .NET 10 SDK, and root or sudo for the database steps.
set -euo pipefail
cd "$(dirname "$0")/../.."

database=${HUERTA_DATABASE:-huerta}
me=$(id -un)
as_postgres() { if [ "$(id -u)" = 0 ]; then su postgres -c "$1"; else sudo -u postgres sh -c "$1"; fi; }

if ! command -v pg_lsclusters >/dev/null; then
  echo "PostgreSQL is not installed: apt-get install postgresql" >&2
  exit 1
fi
read -r version name port status _ <<<"$(pg_lsclusters -h | head -n 1)"
if [ "$status" != "online" ]; then
  if [ "$(id -u)" = 0 ]; then pg_ctlcluster "$version" "$name" start; else sudo pg_ctlcluster "$version" "$name" start; fi
fi
for _ in $(seq 1 30); do
  pg_isready -q -h /var/run/postgresql -p "$port" && break
  sleep 1
done
# Your own role, reached over the cluster's socket: the cluster trusts the system's user, no password to keep.
as_postgres "psql -q -p $port -d postgres -tAc \"SELECT 1 FROM pg_roles WHERE rolname = '$me'\" | grep -q 1 || createuser -p $port '$me'"
as_postgres "psql -q -p $port -d postgres -tAc \"SELECT 1 FROM pg_database WHERE datname = '$database'\" | grep -q 1 || createdb -p $port -O '$me' '$database'"

export ConnectionStrings__Huerta="Host=/var/run/postgresql;Port=$port;Username=$me;Database=$database"
exec dotnet run -c Release --project src/Server -- "$@"
