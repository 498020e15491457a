#!/usr/bin/env bash
# Runs every test. On a machine without a display it starts a virtual one (Xvfb) for the end-to-end tests,
# installing Xvfb and Mesa's software OpenGL first when they are missing.
set -euo pipefail
cd "$(dirname "$0")"

./tools/setup-display.sh

started_xvfb=""
if [ -z "${DISPLAY:-}" ]; then
  for n in $(seq 90 120); do
    [ -e "/tmp/.X${n}-lock" ] && continue
    Xvfb ":$n" -screen 0 1280x1024x24 -nolisten tcp >/dev/null 2>&1 &
    started_xvfb=$!
    export DISPLAY=":$n"
    for _ in $(seq 50); do [ -e "/tmp/.X11-unix/X$n" ] && break; sleep 0.1; done
    break
  done
  trap '[ -n "$started_xvfb" ] && kill "$started_xvfb" 2>/dev/null || true' EXIT
fi

export LIBGL_ALWAYS_SOFTWARE=1
dotnet test Mosavio.slnx --logger "console;verbosity=normal" "$@" | tee /tmp/mosavio-test-$$.log
status=${PIPESTATUS[0]}
passed=$(grep -a -c -E '^\s+Passed ' /tmp/mosavio-test-$$.log || true)
failed=$(grep -a -c -E '^\s+Failed ' /tmp/mosavio-test-$$.log || true)
rm -f /tmp/mosavio-test-$$.log
echo "tests: $passed passed, $failed failed"
exit "$status"
