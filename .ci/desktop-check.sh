#!/usr/bin/env bash
# Opens the program in a real window on a virtual screen, lets it run three seconds, saves a
# screenshot and fails when the program fails or the picture is blank (all one colour).
# .ci/run calls it after the tests; it also runs on its own on a machine with xvfb-run.
set -euo pipefail
cd "$(dirname "$0")/.."
CONFIG="${CONFIG:-Release}"

if ! command -v xvfb-run >/dev/null; then
  echo "desktop check: installing xvfb"
  apt-get update -qq
  DEBIAN_FRONTEND=noninteractive apt-get install -y -qq --no-install-recommends xvfb xauth libgl1-mesa-dri >/dev/null
fi

dotnet build src/Edgewise.Desktop -c "$CONFIG" -nologo -v q
run() { dotnet run --project src/Edgewise.Desktop -c "$CONFIG" --no-build -- "$@"; }

shot=/tmp/edgewise-ci.png
log=$(mktemp -t edgewise-desktop.XXXXXX)
rm -f "$shot"
# No sound card here: the program must say so once and carry on.
screenshot() {
  timeout 180 xvfb-run -a -s "-screen 0 1280x720x24" \
    dotnet run --project src/Edgewise.Desktop -c "$CONFIG" --no-build -- --screenshot "$shot" --after 8 >"$log" 2>&1
}
status=0
screenshot || status=$?
if [ "$status" -ne 0 ]; then
  echo "desktop check: the program failed (exit $status)" >&2
  grep -v '^ALSA lib' "$log" | tail -n 40 >&2
  exit 1
fi
grep -v '^ALSA lib' "$log" || true
run --check-png "$shot"
