#!/usr/bin/env bash
# Runs the whole test suite several times in a row while every core is kept busy, to show that no
# test's result depends on how fast the machine is today.
#
#   bash build/stress-tests.sh [RUNS] [--quiet]
#
# RUNS (default 5) runs of `dotnet test --no-build` after one build. Without --quiet a CPU hog runs
# on every core for the whole time; the script starts them and ends them when it stops, however
# it stops (the end, an error, Ctrl-C). Each run's output goes to artifacts/stress/run-N.log; the
# script prints each run's failed tests, its duration and the load average, and exits non-zero
# when any run failed.
set -euo pipefail
# Job control: each background job is a process group of its own, and gets Ctrl-C and SIGQUIT as
# a foreground program would (without it a script's background jobs ignore both, and so would
# every program the tests start, the game's own handling of them untested).
set -m
cd "$(dirname "$0")/.."

runs=5
load=1
for arg in "$@"; do
  case "$arg" in
    --quiet) load=0 ;;
    ''|*[!0-9]*) echo "stress: unknown argument '$arg' (takes RUNS and --quiet)" >&2; exit 2 ;;
    *) runs=$arg ;;
  esac
done
[ "$runs" -ge 1 ] || { echo "stress: RUNS must be at least 1" >&2; exit 2; }

hogs=()
test_run=""
stop_hogs() {
  # A test run under way is ended too, with everything it started (its own process group), so
  # that an interrupt neither waits for it nor leaves its test hosts, games and X servers behind.
  if [ -n "$test_run" ]; then
    kill -TERM -- "-$test_run" 2>/dev/null || true
    wait "$test_run" 2>/dev/null || true
    test_run=""
  fi
  if [ ${#hogs[@]} -gt 0 ]; then
    kill "${hogs[@]}" 2>/dev/null || true
    wait "${hogs[@]}" 2>/dev/null || true
    hogs=()
  fi
}
trap stop_hogs EXIT
trap 'stop_hogs; exit 130' INT
trap 'stop_hogs; exit 143' TERM

load_average() { cut -d' ' -f1-3 /proc/loadavg; }

dotnet build -warnaserror >/dev/null || { echo "stress: the build failed; run dotnet build -warnaserror to see why" >&2; exit 1; }

out=artifacts/stress
mkdir -p "$out"

cores=$(nproc)
if [ "$load" -eq 1 ]; then
  for _ in $(seq 1 "$cores"); do
    # A shell spinning on nothing: one core's worth of work at the scheduler's normal priority.
    bash -c 'while :; do :; done' &
    hogs+=($!)
  done
  echo "stress: $runs runs with a CPU hog on each of $cores cores (load average before: $(load_average))"
else
  echo "stress: $runs quiet runs on $cores cores (load average before: $(load_average))"
fi

failed_runs=0
for run in $(seq 1 "$runs"); do
  log="$out/run-$run.log"
  start=$(date +%s)
  status=0
  # In the background and waited for, so that a signal reaches the traps at once; as a job of
  # its own (set -m above), so that the whole run can be ended as one group.
  dotnet test --no-build >"$log" 2>&1 &
  test_run=$!
  wait "$test_run" || status=$?
  test_run=""
  seconds=$(( $(date +%s) - start ))
  # VSTest lists each failed test as "  Failed NAME [time]"; the summaries carry the counts.
  failures=$(grep -E '^\s+Failed [A-Za-z_]' "$log" | sed -E 's/^\s+Failed //; s/ \[[^]]*\]$//' | sort -u || true)
  totals=$(grep -E '^(Passed|Failed)!' "$log" \
    | sed -E 's/^[A-Za-z]+! +- Failed: +([0-9]+), Passed: +([0-9]+), Skipped: +([0-9]+).* - ([^ ]+)\.dll.*/\4 \2 passed, \1 failed, \3 skipped/' \
    | paste -sd';' - | sed 's/;/; /g' || true)
  count=$(printf '%s' "$failures" | grep -c . || true)
  if [ "$status" -ne 0 ] && [ "$count" -eq 0 ]; then
    failures="(dotnet test exited $status with no failed test named: see $log)"
    count=1
  fi
  [ "$count" -eq 0 ] || failed_runs=$((failed_runs + 1))
  echo "run $run: $count failed, ${seconds} s, load average $(load_average) [$totals]"
  if [ -n "$failures" ]; then
    printf '%s\n' "$failures" | sed 's/^/  failed: /'
  fi
done

stop_hogs
echo "stress: $failed_runs of $runs runs had failures (logs in $out/)"
[ "$failed_runs" -eq 0 ]
