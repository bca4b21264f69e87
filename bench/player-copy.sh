# Sourced by the timing scripts: ROUNDS and CONFIGURATION from their arguments, the player, the
# benchmark driver and the given anchor project built, and $work holding a copy of the player's
# content (removed on exit, after the caller's own clean-up, which it may set as `cleanup`).
set -euo pipefail
cd "$(dirname "$0")/.."
rounds=${1:-15}
config=${2:-Release}
dotnet build -c "$config" src/Player >/dev/null
dotnet build -c Release "bench/$anchor" >/dev/null
dotnet build -c Release bench/Benchmarks >/dev/null
player=src/Player/bin/$config/net10.0
timing=(dotnet bench/Benchmarks/bin/Release/net10.0/Benchmarks.dll process-timing "$rounds")
work=$(mktemp -d)
cleanup() { :; }
trap 'cleanup; rm -rf "$work"' EXIT
cp -r "$player/content" "$work/content"
