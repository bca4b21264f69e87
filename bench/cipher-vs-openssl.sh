#!/usr/bin/env bash
# Module decryption throughput beside OpenSSL's AES-128-ECB decryption at the same sizes, on this
# machine, in one run, like with like: DecryptModule on its worker threads against
# `openssl speed -multi` with as many processes, and the standard library's single-threaded
# span-to-span AES against single-process `openssl speed`. OpenSSL is timed by the wall clock
# (-elapsed), as BenchmarkDotNet is, before and after the benchmark; the better figure is kept.
# Usage: bench/cipher-vs-openssl.sh [extra BenchmarkDotNet arguments, e.g. --job short]
set -euo pipefail
cd "$(dirname "$0")/.."
command -v openssl >/dev/null || { echo "openssl is not installed" >&2; exit 1; }
command -v python3 >/dev/null || { echo "python3 is not installed" >&2; exit 1; }

sizes=(1048576 8388608 33554432)
cores=$(nproc)
out=$(mktemp -d)
trap 'rm -rf "$out"' EXIT

# The threads DecryptModule uses once the thread pool is running: one per two 128 KB chunks, at
# most one per core (ModuleCipher.Aes.cs).
workers() { local w=$(($1 / (2 * 131072))); echo $((w < cores ? w : cores)); }

openssl_rate() {
  # Last line: "AES-128-ECB  <rate>k", in thousands of bytes per second (the sum over processes with -multi).
  openssl speed -elapsed "$@" -evp aes-128-ecb -decrypt -seconds 3 2>/dev/null | tail -1 | awk '{sub("k$", "", $2); print $2 * 1000}'
}

openssl_rates() {
  for s in "${sizes[@]}"; do
    w=$(workers "$s")
    echo "$s $w $(openssl_rate -bytes "$s") $(openssl_rate -multi "$w" -bytes "$s")"
  done
}

openssl_rates >"$out/openssl-before"
dotnet run -c Release --project bench/Benchmarks -- --filter '*ModuleCipherBenchmarks*' \
  --exporters json --artifacts "$out/bdn" "$@" >"$out/bdn.log"
openssl_rates >"$out/openssl-after"

python3 - "$out" <<'PY'
import glob, json, sys
out = sys.argv[1]
single, multi, workers = {}, {}, {}
for name in ("openssl-before", "openssl-after"):
    for line in open(f"{out}/{name}"):
        size, w, one, many = line.split()
        size = int(size)
        workers[size] = int(w)
        single[size] = max(single.get(size, 0.0), float(one))
        multi[size] = max(multi.get(size, 0.0), float(many))
report = json.load(open(glob.glob(f"{out}/bdn/results/*ModuleCipherBenchmarks*.json")[0]))
print(f"{'method':<18} {'image':>6} {'threads':>7} {'GB/s':>7} {'OpenSSL GB/s':>13} {'ratio':>6}")
for b in report["Benchmarks"]:
    size_mb = int(b["Parameters"].split("=")[1])
    size = size_mb << 20
    rate = size / (b["Statistics"]["Mean"] / 1e9)
    threads, openssl = (workers[size], multi[size]) if b["Method"] == "DecryptModule" else (1, single[size])
    print(f"{b['Method']:<18} {size_mb:>4}MB {threads:>7} {rate / 1e9:>7.2f} {openssl / 1e9:>13.2f} {rate / openssl:>6.2f}")
PY
