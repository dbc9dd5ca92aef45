#!/usr/bin/env bash
# Runs every test of the game. Installs what the tests need when it can (a virtual display, fonts,
# the pointer driver of the window input tests)
# and gives the test run a silent audio device without touching the user's own sound settings.
set -euo pipefail
cd "$(dirname "$0")"

missing=()
command -v xvfb-run >/dev/null 2>&1 || missing+=(xvfb xauth)
command -v fc-match >/dev/null 2>&1 || missing+=(fontconfig)
command -v xdotool >/dev/null 2>&1 || missing+=(xdotool)
[ -f /usr/share/fonts/truetype/dejavu/DejaVuSans.ttf ] || missing+=(fonts-dejavu-core)
[ -e /usr/lib/x86_64-linux-gnu/libasound.so.2 ] || [ -e /usr/lib/aarch64-linux-gnu/libasound.so.2 ] || missing+=(libasound2)
if [ ${#missing[@]} -gt 0 ]; then
  echo "test.sh: installing ${missing[*]}"
  if [ "$(id -u)" = 0 ]; then
    apt-get update -qq && DEBIAN_FRONTEND=noninteractive apt-get install -y -qq "${missing[@]}" >/dev/null
  elif command -v sudo >/dev/null 2>&1 && sudo -n true 2>/dev/null; then
    sudo apt-get update -qq && sudo DEBIAN_FRONTEND=noninteractive apt-get install -y -qq "${missing[@]}" >/dev/null
  else
    echo "test.sh: please install: ${missing[*]} (e.g. sudo apt-get install ${missing[*]})" >&2
    exit 1
  fi
fi

# A silent sound card for this run only: ALSA reads this file instead of its usual top file, which
# it still includes first (and with it the user's own settings), then the null device becomes the default.
work=$(mktemp -d)
trap 'rm -rf "$work"' EXIT
if [ -f /usr/share/alsa/alsa.conf ]; then
  cat > "$work/alsa.conf" <<'ALSA'
</usr/share/alsa/alsa.conf>
pcm.!default { type null }
ctl.!default { type hw card 0 }
ALSA
  export ALSA_CONFIG_PATH="$work/alsa.conf"
fi

export DOTNET_CLI_TELEMETRY_OPTOUT=1 DOTNET_NOLOGO=1
dotnet build OperatingRoom.slnx -v quiet -nologo -clp:NoSummary
status=0
xvfb-run -a -s "-screen 0 1280x720x24" dotnet test OperatingRoom.slnx --no-build -v quiet --nologo -p:WindowInputTestsApart=true \
  --logger "trx;LogFilePrefix=results" --results-directory "$work/results" 2>&1 | tee "$work/test.log" || status=$?
# The window input tests move the display's pointer and click: they run afterwards on a display of their
# own, where no window of another test project (they run side by side) can lie over theirs.
xvfb-run -a -s "-screen 0 1280x720x24" dotnet test tests/Window.InputTests --no-build -v quiet --nologo \
  --logger "trx;LogFilePrefix=results" --results-directory "$work/results" 2>&1 | tee -a "$work/test.log" || status=$?

# One closing line for the whole run, summed over the test projects.
passed=0 failed=0 skipped=0
for f in "$work"/results/*.trx; do
  [ -f "$f" ] || continue
  line=$(grep -o '<Counters [^>]*>' "$f" | head -1)
  p=$(sed -n 's/.* passed="\([0-9]*\)".*/\1/p' <<<"$line"); f2=$(sed -n 's/.* failed="\([0-9]*\)".*/\1/p' <<<"$line")
  n=$(sed -n 's/.* notExecuted="\([0-9]*\)".*/\1/p' <<<"$line")
  passed=$((passed + ${p:-0})); failed=$((failed + ${f2:-0})); skipped=$((skipped + ${n:-0}))
done
echo "tests: $passed passed, $failed failed, $skipped skipped"
exit $status
