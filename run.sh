#!/usr/bin/env bash
# Builds the game and runs it with the given arguments, e.g. ./run.sh --scene 0
# Without a display (a server, a container) the window opens on a virtual display instead.
set -euo pipefail

here="$(cd "$(dirname "${BASH_SOURCE[0]}")" && pwd)"
project="$here/src/Game.Desktop/Game.Desktop.csproj"
program="$here/src/Game.Desktop/bin/Release/net10.0/OperatingRoom.dll"
ready="$here/src/Game.Desktop/bin/Release/ready"

# The first build (or one after a change) takes a while; say so rather than sit silent.
built="$ready/OperatingRoom.dll"
if [[ ! -f "$built" ]] || [[ -n "$(find "$here/src" "$here/assets" "$here/Directory.Build.props" "$here/Directory.Packages.props" \
        \( -name bin -o -name obj \) -prune -o -type f -newer "$built" -print -quit 2>/dev/null)" ]]; then
    echo "run.sh: building..." >&2
fi

# The game is compiled ahead of time for this machine when it can be, so its first minutes run at
# full speed instead of waiting on the just-in-time compiler; otherwise a plain build serves.
rid="$(dotnet --info 2>/dev/null | sed -n 's/^ *RID: *//p' | head -1)"
if [[ -n "$rid" ]] && build_output="$(dotnet publish "$project" -c Release -r "$rid" --self-contained false \
        -p:PublishReadyToRun=true -o "$ready" -nologo -v quiet -clp:ErrorsOnly 2>&1)"; then
    program="$ready/OperatingRoom.dll"
elif ! build_output="$(dotnet build "$project" -c Release -nologo -v quiet -clp:ErrorsOnly 2>&1)"; then
    printf '%s\n' "$build_output" >&2
    echo "run.sh: the build failed" >&2
    exit 1
fi

# The help and the version need no window, so they need no virtual display either.
headless=0
for arg in "$@"; do
    case "$arg" in
        --headless|--help|-h|-\?|--version) headless=1 ;;
    esac
done

if [[ "$(uname -s)" == "Linux" && -z "${DISPLAY:-}" && -z "${WAYLAND_DISPLAY:-}" && $headless -eq 0 ]]; then
    if ! command -v xvfb-run >/dev/null 2>&1; then
        echo "run.sh: no display and no xvfb-run; installing a virtual display (xvfb, xauth)" >&2
        if [[ "$(id -u)" -eq 0 ]]; then
            apt-get install -y xvfb xauth >/dev/null || { apt-get update >/dev/null && apt-get install -y xvfb xauth >/dev/null; }
        elif command -v sudo >/dev/null 2>&1 && sudo -n true 2>/dev/null; then
            sudo -n apt-get install -y xvfb xauth >/dev/null || { sudo -n apt-get update >/dev/null && sudo -n apt-get install -y xvfb xauth >/dev/null; }
        else
            echo "run.sh: there is no display; install a virtual one with: sudo apt-get install -y xvfb xauth" >&2
            echo "        (or run with --headless, which needs no window)" >&2
            exit 1
        fi
    fi
    echo "run.sh: no display found; the game runs on a virtual display (1280x720, silent)." \
         "To watch it, run ./run.sh from a desktop session, or use --screenshot with --frames." >&2
    exec xvfb-run -a -s "-screen 0 1280x720x24" dotnet "$program" "$@"
fi

exec dotnet "$program" "$@"
