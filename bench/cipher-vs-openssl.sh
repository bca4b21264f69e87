#!/usr/bin/env bash
# Compares module decryption throughput with OpenSSL's AES-128-ECB decryption at the same sizes,
# on this machine, in one run: OpenSSL before and after the benchmark, the better of the two kept.
# Usage: bench/cipher-vs-openssl.sh [extra BenchmarkDotNet arguments, e.g. --job short]
set -euo pipefail
cd "$(dirname "$0")/.."
command -v openssl >/dev/null || { echo "openssl is not installed" >&2; exit 1; }
command -v python3 >/dev/null || { echo "python3 is not installed" >&2; exit 1; }

sizes=(1048576 8388608 33554432)
out=$(mktemp -d)
trap 'rm -rf "$out"' EXIT

openssl_rates() {
  for s in "${sizes[@]}"; do
    # Last line: "AES-128-ECB  <rate>k", in thousands of bytes per second.
    openssl speed -evp aes-128-ecb -decrypt -bytes "$s" -seconds 3 2>/dev/null | tail -1 | awk -v s="$s" '{sub("k$", "", $2); print s, $2 * 1000}'
  done
}

openssl_rates >"$out/openssl-before"
dotnet run -c Release --project bench/Benchmarks -- --filter '*ModuleCipherBenchmarks*' \
  --exporters json --artifacts "$out/bdn" "$@" >"$out/bdn.log"
openssl_rates >"$out/openssl-after"

python3 - "$out" <<'PY'
import glob, json, sys
out = sys.argv[1]
openssl = {}
for name in ("openssl-before", "openssl-after"):
    for line in open(f"{out}/{name}"):
        size, rate = line.split()
        openssl[int(size)] = max(openssl.get(int(size), 0.0), float(rate))
report = json.load(open(glob.glob(f"{out}/bdn/results/*ModuleCipherBenchmarks*.json")[0]))
print(f"{'method':<18} {'image':>6} {'GB/s':>7} {'OpenSSL GB/s':>13} {'ratio':>6}")
for b in report["Benchmarks"]:
    size_mb = int(b["Parameters"].split("=")[1])
    size = size_mb << 20
    rate = size / (b["Statistics"]["Mean"] / 1e9)
    print(f"{b['Method']:<18} {size_mb:>4}MB {rate / 1e9:>7.2f} {openssl[size] / 1e9:>13.2f} {rate / openssl[size]:>6.2f}")
PY
