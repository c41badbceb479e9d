#!/usr/bin/env bash
# Start-up time to the first presented frame of the host and of a bare SDL3 window (bench/BareWindow, which only
# clears and presents), the host's idle CPU over 10 s, and the peak RSS of both, under a real X server.
# Each program prints the wall-clock time of its first present when TILTTALKIES_STARTUP_PROBE=1; start-up is
# measured from just before the process is started. Needs xvfb-run (Debian: xvfb) when there is no display.
#
#   bench/measure-startup-idle.sh [RUNS]      RUNS start-ups of each program (default 7); medians are printed
set -euo pipefail
cd "$(dirname "$0")/.."

if [ -z "${DISPLAY:-}" ]; then
    command -v xvfb-run >/dev/null || { echo "no display and no xvfb-run (apt-get install xvfb)" >&2; exit 1; }
    exec xvfb-run -a -s "-screen 0 1920x1080x24" "$0" "$@"
fi

runs=${1:-7}
dotnet build -c Release -v q -nologo src/TiltTalkies.Desktop >/dev/null
dotnet build -c Release -v q -nologo bench/BareWindow >/dev/null
host=(dotnet src/TiltTalkies.Desktop/bin/Release/net10.0/TiltTalkies.Desktop.dll --scene gallery)
bare=(dotnet bench/BareWindow/bin/Release/net10.0/BareWindow.dll)

scratch=$(mktemp -d)
trap 'rm -rf "$scratch"' EXIT
export TILTTALKIES_STARTUP_PROBE=1 SDL_AUDIO_DRIVER=dummy XDG_DATA_HOME="$scratch/data"
ticks=$(getconf CLK_TCK)

cpu_ticks() { awk '{print $14 + $15}' "/proc/$1/stat"; }

# start NAME IDLE CMD...: starts CMD, waits for its first frame, prints the start-up in ms; with IDLE=1 also
# waits 3 s (the gallery's start animation), measures CPU over 10 s and prints it with the peak RSS.
start() {
    local name=$1 idle=$2; shift 2
    local log="$scratch/$name.log"
    local t0 pid first
    t0=$(date +%s%N)
    "$@" 2>"$log" >/dev/null &
    pid=$!
    for _ in $(seq 600); do
        grep -q '^first-frame-unix-ns:' "$log" && break
        kill -0 "$pid" 2>/dev/null || { echo "$name exited early:" >&2; cat "$log" >&2; return 1; }
        sleep 0.02
    done
    first=$(grep -m1 '^first-frame-unix-ns:' "$log" | awk '{print $2}')
    echo "startup $(( (first - t0) / 1000000 ))"
    if [ "$idle" = 1 ]; then
        sleep 3
        local a b
        a=$(cpu_ticks "$pid")
        sleep 10
        b=$(cpu_ticks "$pid")
        awk -v d=$((b - a)) -v t="$ticks" 'BEGIN { printf "idle %.2f\n", d / t / 10 * 100 }'
        echo "rss $(awk '/^VmHWM/ {printf "%.1f", $2 / 1024}' "/proc/$pid/status")"
    fi
    kill "$pid" 2>/dev/null || true
    wait "$pid" 2>/dev/null || true
}

median() { sort -n | awk '{v[NR] = $1} END {print v[int((NR + 1) / 2)]}'; }

declare -A results
for program in host bare; do
    : >"$scratch/$program.startups"
    for run in $(seq "$runs"); do
        idle=0
        [ "$run" = "$runs" ] && idle=1
        if [ "$program" = host ]; then out=$(start host "$idle" "${host[@]}"); else out=$(start bare "$idle" "${bare[@]}"); fi
        echo "$out" | awk '/^startup/ {print $2}' >>"$scratch/$program.startups"
        if [ "$idle" = 1 ]; then
            results[$program.idle]=$(echo "$out" | awk '/^idle/ {print $2}')
            results[$program.rss]=$(echo "$out" | awk '/^rss/ {print $2}')
        fi
    done
    results[$program.startup]=$(median <"$scratch/$program.startups")
    results[$program.all]=$(paste -sd' ' "$scratch/$program.startups")
done

echo "start-up to first presented frame, median of $runs (ms): host ${results[host.startup]} [${results[host.all]}], bare SDL3 window ${results[bare.startup]} [${results[bare.all]}]"
awk -v h="${results[host.startup]}" -v b="${results[bare.startup]}" 'BEGIN { printf "ratio host / bare: %.2f\n", h / b }'
echo "idle CPU over 10 s (% of one core): host ${results[host.idle]}, bare ${results[bare.idle]}"
echo "peak RSS (MiB): host ${results[host.rss]}, bare ${results[bare.rss]}"
