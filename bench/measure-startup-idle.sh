#!/usr/bin/env bash
# The host against a bare SDL3 window (bench/BareWindow, which only clears and presents), both published the same
# way (self-contained, ReadyToRun) and measured in the same run under a real X server:
#   - start-up to the first presented frame (each program prints the wall-clock time of its first present when
#     TILTTALKIES_STARTUP_PROBE=1; measured from just before the process is started), host and bare alternating;
#   - CPU over 10 s in each state: the bare window, the menu, a round with no input, the round's pause panel and
#     the results (user and system time of all threads, from /proc/PID/stat);
#   - peak RSS (VmHWM) in each state;
#   - a key press to the frame that shows "Correct": the host prints, for each tilt key, the time from the key
#     event to the end of the present of the first frame stepped after it (TILTTALKIES_INPUT_PROBE=1); each press
#     lands a few milliseconds after a focus move, which runs a step of its own, so the press lands just after
#     a step;
#   - closing the host during that round (SIGTERM, which the host takes as a window close, with the audio device
#     still open from the last press) to the end of its process.
# Where OpenGL would be drawn by the CPU (no graphics chip, Xvfb) the host draws into the window's framebuffer; the
# "OpenGL" rows force SDL's OpenGL renderer (SDL_RENDER_DRIVER=opengl), as a machine with a graphics chip uses.
# Medians with their spread (min-max) over the repetitions; ratios are of the medians. Needs xvfb-run (Debian:
# xvfb) when there is no display, and xdotool to press keys.
#
#   bench/measure-startup-idle.sh [STARTUPS] [REPEATS]   STARTUPS start-ups of each program (default 9),
#                                                        REPEATS runs of every state (default 3)
set -euo pipefail
cd "$(dirname "$0")/.."

if [ -z "${DISPLAY:-}" ]; then
    command -v xvfb-run >/dev/null || { echo "no display and no xvfb-run (apt-get install xvfb)" >&2; exit 1; }
    exec xvfb-run -a -s "-screen 0 1920x1080x24" "$0" "$@"
fi
command -v xdotool >/dev/null || { echo "xdotool is needed to press keys (apt-get install xdotool)" >&2; exit 1; }

startups=${1:-9}
repeats=${2:-3}
case "$(uname -m)" in
    aarch64 | arm64) rid=linux-arm64 ;;
    *) rid=linux-x64 ;;
esac

scratch=$(mktemp -d)
cleanup() {
    jobs -p | xargs -r kill 2>/dev/null || true
    rm -rf "$scratch"
}
trap cleanup EXIT

publish() {
    dotnet publish "$1" -c Release -r "$rid" --self-contained -p:PublishReadyToRun=true -o "$scratch/$2" -v q -nologo >"$scratch/publish-$2.log" 2>&1 \
        || { cat "$scratch/publish-$2.log" >&2; exit 1; }
}
publish src/TiltTalkies.Desktop host
publish bench/BareWindow bare
host="$scratch/host/TiltTalkies.Desktop"
bare="$scratch/bare/BareWindow"

# SDL_AUDIO_DRIVER=pulseaudio (or pipewire) measures against a real sound server instead of SDL's dummy driver.
export TILTTALKIES_STARTUP_PROBE=1 TILTTALKIES_INPUT_PROBE=1 SDL_AUDIO_DRIVER="${SDL_AUDIO_DRIVER:-dummy}" XDG_DATA_HOME="$scratch/data"
# Every state starts with the help seen; the results state ends its round after 3 s.
echo '{"onlyonce":1,"seconds":120}' >"$scratch/round.json"
echo '{"onlyonce":1,"seconds":3}' >"$scratch/short.json"
cp "$scratch/round.json" "$scratch/menu.json"

# The CPU time of a process in clock ticks, user and system, the threads that ended included.
ticks=$(getconf CLK_TCK)
cpu_ticks() { awk '{print $14 + $15}' "/proc/$1/stat"; }

# cpu PID: the CPU over the next 10 s in % of one core (to one tick: 0.1 % at 100 ticks a second).
cpu() {
    local a b
    a=$(cpu_ticks "$1")
    sleep 10
    b=$(cpu_ticks "$1")
    awk -v d=$((b - a)) -v t="$ticks" 'BEGIN { printf "%.2f", d / t / 10 * 100 }'
}

rss() { awk '/^VmHWM/ {printf "%.1f", $2 / 1024}' "/proc/$1/status"; }

# launch LOG CMD...: starts CMD in the background with stderr in LOG, waits for its first frame; sets pid and
# startup_ms.
launch() {
    local log=$1 t0 first
    shift
    t0=$(date +%s%N)
    "$@" 2>"$log" >/dev/null &
    pid=$!
    for _ in $(seq 1500); do
        grep -q '^first-frame-unix-ns:' "$log" && break
        kill -0 "$pid" 2>/dev/null || { echo "$* exited early:" >&2; cat "$log" >&2; exit 1; }
        sleep 0.005
    done
    first=$(grep -m1 '^first-frame-unix-ns:' "$log" | awk '{print $2}')
    [ -n "$first" ] || { echo "$* showed no frame" >&2; exit 1; }
    startup_ms=$(( (first - t0) / 1000000 ))
}

stop() {
    kill "$pid" 2>/dev/null || true
    wait "$pid" 2>/dev/null || true
}

focus() {
    local id
    id=$(xdotool search --sync --onlyvisible --pid "$pid" | head -1)
    xdotool windowfocus --sync "$id"
}

record() { echo "$2" >>"$scratch/$1"; }

load_before=$(cut -d' ' -f1 /proc/loadavg)

# Start-up, alternating so that the machine's load falls on both alike.
for _ in $(seq "$startups"); do
    launch "$scratch/s.log" "$host" --settings "$scratch/menu.json"
    record host.startup "$startup_ms"
    stop
    launch "$scratch/s.log" "$bare"
    record bare.startup "$startup_ms"
    stop
    SDL_RENDER_DRIVER=opengl launch "$scratch/s.log" "$host" --settings "$scratch/menu.json"
    record gl.startup "$startup_ms"
    stop
done

for _ in $(seq "$repeats"); do
    launch "$scratch/bare.log" "$bare"
    sleep 3
    record bare.cpu "$(cpu "$pid")"
    record bare.rss "$(rss "$pid")"
    stop

    launch "$scratch/menu.log" "$host" --settings "$scratch/menu.json"
    sleep 3
    record menu.cpu "$(cpu "$pid")"
    record menu.rss "$(rss "$pid")"
    stop

    SDL_RENDER_DRIVER=opengl launch "$scratch/gl.log" "$host" --settings "$scratch/menu.json"
    sleep 3
    record gl.cpu "$(cpu "$pid")"
    record gl.rss "$(rss "$pid")"
    stop

    # The round: 4 s of count-in, then titles and the once-a-second tick; then its pause panel (Escape); then,
    # resumed, tilt presses each landing a few ms after a focus move's step.
    launch "$scratch/round.log" "$host" --scene game --category TamilMovies --settings "$scratch/round.json"
    focus
    sleep 6
    record round.cpu "$(cpu "$pid")"
    xdotool key Escape
    sleep 1
    record pause.cpu "$(cpu "$pid")"
    xdotool key Escape
    sleep 1
    for gap in 0.001 0.003 0.005 0.008 0.011 0.014; do
        xdotool key Tab sleep "$gap" key Down
        sleep 1.4
    done
    record round.rss "$(rss "$pid")"
    t0=$(date +%s%N)
    kill -TERM "$pid"
    wait "$pid" || true
    record host.exit $(( ($(date +%s%N) - t0) / 1000000 ))
    awk '$1 == "input-latency-ms:" && $3 == "Down" {print $2}' "$scratch/round.log" >>"$scratch/latency"

    launch "$scratch/results.log" "$host" --scene game --category TamilMovies --settings "$scratch/short.json"
    sleep 12
    record results.cpu "$(cpu "$pid")"
    record results.rss "$(rss "$pid")"
    stop
done

# summary FILE: "median [min-max]" of the numbers in FILE.
summary() {
    sort -g "$scratch/$1" | awk '{v[NR] = $1} END { if (NR == 0) print "n/a"; else printf "%s [%s-%s]", v[int((NR + 1) / 2)], v[1], v[NR] }'
}
median() { sort -g "$scratch/$1" | awk '{v[NR] = $1} END {print v[int((NR + 1) / 2)]}'; }
ratio() { awk -v a="$(median "$1")" -v b="$(median "$2")" 'BEGIN { printf "%.2f", a / b }'; }

echo "published $rid self-contained ReadyToRun; $startups start-ups each, $repeats runs of each state; median [min-max]; audio driver $SDL_AUDIO_DRIVER"
echo "machine load (1-minute average over $(nproc) processors): $load_before at the start, $(cut -d' ' -f1 /proc/loadavg) at the end"
echo "start-up to the first frame (ms): host $(summary host.startup), bare $(summary bare.startup); host / bare $(ratio host.startup bare.startup)"
echo "  host on OpenGL $(summary gl.startup); / bare $(ratio gl.startup bare.startup)"
echo "CPU over 10 s (% of one core): bare $(summary bare.cpu)"
for state in menu round pause results; do
    echo "  $state $(summary $state.cpu)"
done
echo "  menu on OpenGL $(summary gl.cpu)"
echo "peak RSS (MiB): bare $(summary bare.rss)"
for state in menu round results; do
    echo "  $state $(summary $state.rss); / bare $(ratio $state.rss bare.rss)"
done
echo "  menu on OpenGL $(summary gl.rss); / bare $(ratio gl.rss bare.rss)"
echo "tilt key to the frame after it (ms), $(wc -l <"$scratch/latency") presses: $(summary latency)"
echo "closing the host in a round to the end of its process (ms): $(summary host.exit)"
