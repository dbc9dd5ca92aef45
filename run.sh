#!/usr/bin/env bash
# Builds the game and runs it with the given arguments, e.g. ./run.sh --scene 0
# Without a display (a server, a container) the window opens on a virtual display instead.
set -euo pipefail

here="$(cd "$(dirname "${BASH_SOURCE[0]}")" && pwd)"
project="$here/src/Game.Desktop/Game.Desktop.csproj"
program="$here/src/Game.Desktop/bin/Release/net10.0/OperatingRoom.dll"
ready="$here/src/Game.Desktop/bin/Release/ready"

# The game is compiled ahead of time for this machine when it can be, so its first minutes run at
# full speed instead of waiting on the just-in-time compiler; otherwise a plain build serves.
# The build is skipped when nothing it is made from changed since the last one: asking the build tool
# whether the game is up to date takes seconds, and would hold up every start by as much. A file
# added, edited or removed anywhere in the sources, the assets, the tools, the project and build
# settings or this script counts as a change (a removed file changes its folder's time).
stamp="$ready/.built"
changed() {
    [[ ! -f "$stamp" || ! -f "$ready/OperatingRoom.dll" ]] && return 0
    local inputs=("$here/src" "$here/assets" "$here/tools" "$here/run.sh")
    local f
    for f in "$here"/Directory.*.props "$here"/Directory.*.targets "$here"/*.slnx "$here"/.editorconfig \
             "$here"/BannedSymbols.txt "$here"/global.json "$here"/nuget.config "$here"/NuGet.config; do
        [[ -e "$f" ]] && inputs+=("$f")
    done
    [[ -n "$(find "${inputs[@]}" \( -name bin -o -name obj \) -prune -o -newer "$stamp" -print -quit 2>/dev/null)" ]]
}

if ! changed; then
    program="$ready/OperatingRoom.dll"
else
    # The first build (or one after a change) takes a while; say so rather than sit silent.
    echo "run.sh: building..." >&2
    rid="$(dotnet --info 2>/dev/null | sed -n 's/^ *RID: *//p' | head -1)"
    # The stamp is taken before the build starts, so a file saved while it runs counts as a change next time.
    mkdir -p "$ready"
    started="$(mktemp "$(dirname "$ready")/.building.XXXXXX")"
    if [[ -n "$rid" ]] && build_output="$(dotnet publish "$project" -c Release -r "$rid" --self-contained false \
            -p:PublishReadyToRun=true -o "$ready" -nologo -v quiet -clp:ErrorsOnly 2>&1)"; then
        program="$ready/OperatingRoom.dll"
        mv -f "$started" "$stamp"
    else
        rm -f "$started" "$stamp"
        if ! build_output="$(dotnet build "$project" -c Release -nologo -v quiet -clp:ErrorsOnly 2>&1)"; then
            printf '%s\n' "$build_output" >&2
            echo "run.sh: the build failed" >&2
            exit 1
        fi
    fi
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
