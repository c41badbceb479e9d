#!/usr/bin/env bash
# The host against a bare SDL3 window (bench/BareWindow, which only clears and presents), on the same presentation
# path and published the same way (both import Release.props: self-contained, trimmed, one composite ReadyToRun
# image, the same runtime switches), measured in the same run under a real X server, in two pairs:
#   - "framebuffer": where OpenGL would be drawn by the CPU (no graphics chip, Xvfb) the host draws into the
#     window's framebuffer without OpenGL, and the bare window, by the same rule, fills and updates it;
#   - "opengl": both through SDL's OpenGL renderer (SDL_RENDER_DRIVER=opengl), as a machine with a graphics chip.
#   Each program prints the path it took; a pair whose paths differ stops the run.
# Figures:
#   - start-up to the first presented frame (each program prints the wall-clock time of its first present when
#     TILTTALKIES_STARTUP_PROBE=1; measured from just before the process is started), the programs alternating,
#     on all processors and on 2 (taskset), each started with no arguments, as a player starts the game;
#   - the CPU time of all threads by that first present (each program prints its own);
#   - the host's start-up with a play store of none, 100 000 and 1 000 000 shown titles (bench/TiltTalkies.Bench
#     fill-store);
#   - CPU over 10 s in each state: the bare window, the menu, a round with no input, the round's pause panel and
#     the results (user and system time of all threads, from /proc/PID/stat); at a sound server, also the round
#     with the host on SDL's device instead of its own stream;
#   - peak RSS (VmHWM) in each state, and where the resident memory of the menu, the round and the results lies
#     beside the bare window's, from /proc/PID/smaps, by mapping, with the managed heap's part of it (the host
#     prints it on SIGUSR1 with TILTTALKIES_MEMORY_PROBE=1: the bytes on the heap, collected or not, and the
#     collections so far); the published folders leave the page cache first, so that both programs' files are
#     read in by the same path however the publish wrote them (the read-ahead decides how much of a mapped file is
#     resident);
#   - a key press to the frame that shows "Correct": from just before the press is flushed to the X server
#     (bench/TiltTalkies.Bench press-keys, through the test extension) to the end of the present of the first frame
#     stepped after it (the host prints that time with TILTTALKIES_INPUT_PROBE=1); each press lands a few
#     milliseconds after a focus move, which runs a step of its own, so the press lands just after a step;
#   - closing the host during that round (SIGTERM, which the host takes as a window close) to the end of its process.
# The machine's load is printed at the start and the end. Medians with their spread (min-max) over the repetitions;
# ratios are of the medians. Needs xvfb-run (Debian: xvfb) when there is no display, xdotool to focus the window
# and taskset (util-linux).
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
    dotnet publish "$1" -c Release -r "$rid" -o "$scratch/$2" -v q -nologo >"$scratch/publish-$2.log" 2>&1 \
        || { cat "$scratch/publish-$2.log" >&2; exit 1; }
}
publish src/TiltTalkies.Desktop host
publish bench/BareWindow bare
dotnet build bench/TiltTalkies.Bench -c Release -v q -nologo >"$scratch/build-bench.log" 2>&1 || { cat "$scratch/build-bench.log" >&2; exit 1; }
sender=$(ls bench/TiltTalkies.Bench/bin/Release/net*/TiltTalkies.Bench.dll | head -1)
host="$scratch/host/TiltTalkies.Desktop"
# dd's nocache with no count drops a file's cached pages.
find "$scratch/host" "$scratch/bare" -type f -exec dd if={} iflag=nocache count=0 status=none \;
bare="$scratch/bare/BareWindow"

# SDL_AUDIO_DRIVER=pulseaudio (or pipewire) measures against a real sound server instead of SDL's dummy driver;
# with pulseaudio the host plays on its own stream at the server (TILTTALKIES_SOUND=sdl: on SDL's device instead).
# Where no server answers, a private PulseAudio server with a null sink runs for the measurement, as in
# bench/measure-cue-latency.sh, and is stopped after it.
export TILTTALKIES_STARTUP_PROBE=1 TILTTALKIES_INPUT_PROBE=1 TILTTALKIES_MEMORY_PROBE=1 SDL_AUDIO_DRIVER="${SDL_AUDIO_DRIVER:-dummy}" XDG_DATA_HOME="$scratch/data"
sound_server=""
if [ "$SDL_AUDIO_DRIVER" = pulseaudio ] && ! pactl info >/dev/null 2>&1; then
    command -v pulseaudio >/dev/null || { echo "pulseaudio is needed (apt-get install pulseaudio pulseaudio-utils)" >&2; exit 1; }
    mkdir -m 700 "$scratch/run" "$scratch/home"
    export XDG_RUNTIME_DIR="$scratch/run"
    HOME="$scratch/home" pulseaudio -D --exit-idle-time=-1 --system=false --log-target=file:"$scratch/pulse.log"
    for _ in $(seq 100); do
        pactl info >/dev/null 2>&1 && break
        sleep 0.05
    done
    pactl load-module module-null-sink sink_name=measure >/dev/null
    pactl set-default-sink measure
    sound_server="a private PulseAudio $(pactl info | awk -F': ' '/^Server Version/ {print $2}') with a null sink"
    trap 'HOME="$scratch/home" pulseaudio -k 2>/dev/null || true; cleanup' EXIT
fi
[ "$SDL_AUDIO_DRIVER" = pulseaudio ] && [ -z "$sound_server" ] && sound_server="the running PulseAudio server"

# corked PID: whether the streams the process has open at the sound server are held ("no" while they play).
corked() {
    pactl list sink-inputs 2>/dev/null | awk -v pid="$1" '/^Sink Input/ {c = ""} /Corked:/ {c = $2} /application.process.id = / {gsub(/"/, "", $3); if ($3 == pid) print c}' | paste -sd, -
}
# Every state starts with the help seen; the results state ends its round after 3 s.
echo '{"onlyonce":1,"seconds":120}' >"$scratch/round.json"
echo '{"onlyonce":1,"seconds":3}' >"$scratch/short.json"
cp "$scratch/round.json" "$scratch/menu.json"
# The start-up pairs start the host as a player does, with no arguments (as the bare window starts): its settings
# lie where it looks for them.
mkdir -p "$scratch/data/TiltTalkies/TiltTalkies"
cp "$scratch/menu.json" "$scratch/data/TiltTalkies/TiltTalkies/settings.json"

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

# heap PID LOG: the host's managed heap now in MiB (the bytes on it, garbage not yet collected included) and the
# collections of generations 0, 1 and 2 so far, as its probe prints them on SIGUSR1.
heap() {
    local before
    before=$(grep -c '^managed-heap-kib:' "$2" || true)
    kill -USR1 "$1"
    for _ in $(seq 100); do
        [ "$(grep -c '^managed-heap-kib:' "$2" || true)" -gt "$before" ] && break
        sleep 0.01
    done
    grep '^managed-heap-kib:' "$2" | tail -1 | awk '{printf "%.1f %d/%d/%d", $2 / 1024, $5, $6, $7}'
}

# smaps PID FILE: resident KiB by mapping (a file's name, or [anon], [heap], [stack]...), added to FILE.
smaps() {
    awk '/^[0-9a-f]+-[0-9a-f]+ / { name = (NF >= 6) ? $6 : "[anon]"; sub(/.*\//, "", name); next }
         /^Rss:/ { kb[name] += $2 }
         END { for (n in kb) print n, kb[n] }' "/proc/$1/smaps" >>"$2"
}

# mode PATH: the environment a pair runs in.
mode() { if [ "$1" = opengl ]; then echo SDL_RENDER_DRIVER=opengl; else echo SDL_RENDER_DRIVER=; fi; }

# launch LOG CMD...: starts CMD in the background with stderr in LOG, waits for its first frame; sets pid,
# startup_ms, first_cpu_ms and path.
launch() {
    local log=$1 t0 first
    shift
    t0=$(date +%s%N)
    "$@" 2>"$log" >/dev/null &
    pid=$!
    for _ in $(seq 1500); do
        grep -q '^present-path:' "$log" && break
        kill -0 "$pid" 2>/dev/null || { echo "$* exited early:" >&2; cat "$log" >&2; exit 1; }
        sleep 0.005
    done
    first=$(grep -m1 '^first-frame-unix-ns:' "$log" | awk '{print $2}')
    [ -n "$first" ] || { echo "$* showed no frame" >&2; exit 1; }
    startup_ms=$(( (first - t0) / 1000000 ))
    first_cpu_ms=$(grep -m1 '^first-frame-cpu-ms:' "$log" | awk '{print $2}')
    path=$(grep -m1 '^present-path:' "$log" | cut -d' ' -f2-)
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

# pair NAME PATH CPUS: one start-up of the host and of the bare window on PATH, on CPUS ("" for all).
pair() {
    local name=$1 env pin=() hostpath
    env=$(mode "$2")
    [ -n "$3" ] && pin=(taskset -c "$3")
    launch "$scratch/s.log" env "$env" "${pin[@]}" "$host"
    hostpath=$path
    record "$name.host.startup" "$startup_ms"
    record "$name.host.cpu1" "$first_cpu_ms"
    stop
    launch "$scratch/s.log" env "$env" "${pin[@]}" "$bare"
    [ "${hostpath%% *}" = "${path%% *}" ] || { echo "the $name pair presents on different paths: host $hostpath, bare $path" >&2; exit 1; }
    record "$name.bare.startup" "$startup_ms"
    record "$name.bare.cpu1" "$first_cpu_ms"
    echo "$path" >"$scratch/$name.path"
    stop
}

# Play stores with a history of none, 100 000 and 1 000 000 shown titles, each in a per-user folder of its own.
histories="0 100000 1000000"
for n in $histories; do
    dotnet "$sender" fill-store "$scratch/history-$n/TiltTalkies/TiltTalkies/play.db" "$n" >/dev/null
done

load_before=$(cut -d' ' -f1 /proc/loadavg)

# Start-up, alternating so that the machine's load falls on all alike.
for _ in $(seq "$startups"); do
    pair fb framebuffer ""
    pair gl opengl ""
    pair fb2 framebuffer 0,1
    pair gl2 opengl 0,1
    for n in $histories; do
        XDG_DATA_HOME="$scratch/history-$n" launch "$scratch/s.log" "$host" --settings "$scratch/menu.json"
        record "history-$n.startup" "$startup_ms"
        stop
    done
done

for _ in $(seq "$repeats"); do
    for p in framebuffer opengl; do
        env=$(mode "$p")
        launch "$scratch/bare.log" env "$env" "$bare"
        sleep 3
        record "$p.bare.cpu" "$(cpu "$pid")"
        record "$p.bare.rss" "$(rss "$pid")"
        smaps "$pid" "$scratch/$p.bare.smaps"
        stop

        launch "$scratch/menu.log" env "$env" "$host" --settings "$scratch/menu.json"
        sleep 3
        record "$p.menu.cpu" "$(cpu "$pid")"
        record "$p.menu.rss" "$(rss "$pid")"
        smaps "$pid" "$scratch/$p.menu.smaps"
        record "$p.menu.heap" "$(heap "$pid" "$scratch/menu.log")"
        stop

        # The round: 4 s of count-in, then titles and the once-a-second tick; then its pause panel (Escape); then,
        # resumed, tilt presses each landing a few ms after a focus move's step.
        launch "$scratch/round.log" env "$env" "$host" --scene game --category TamilMovies --settings "$scratch/round.json"
        focus
        sleep 6
        record "$p.round.cpu" "$(cpu "$pid")"
        [ -n "$sound_server" ] && echo "$(corked "$pid")" >>"$scratch/$p.round.corked"
        xdotool key Escape
        sleep 1
        record "$p.pause.cpu" "$(cpu "$pid")"
        xdotool key Escape
        sleep 1
        dotnet "$sender" press-keys 1 3 5 8 11 14 >"$scratch/sent.log"
        sleep 0.5
        record "$p.round.rss" "$(rss "$pid")"
        smaps "$pid" "$scratch/$p.round.smaps"
        record "$p.round.heap" "$(heap "$pid" "$scratch/round.log")"
        if [ "$p" = framebuffer ]; then
            t0=$(date +%s%N)
            kill -TERM "$pid"
            wait "$pid" || true
            record host.exit $(( ($(date +%s%N) - t0) / 1000000 ))
        else
            stop
        fi
        # The n-th key sent against the n-th frame presented after a tilt key.
        paste <(awk '$1 == "key-sent-unix-ns:" {print $2}' "$scratch/sent.log") \
              <(awk '$1 == "input-presented-unix-ns:" && $3 == "Down" {print $2}' "$scratch/round.log") \
            | awk 'NF == 2 { printf "%.2f\n", ($2 - $1) / 1e6 }' >>"$scratch/$p.latency"

        # At a sound server, the same waiting round on SDL's device instead of the host's own stream.
        if [ -n "$sound_server" ]; then
            launch "$scratch/round-sdl.log" env "$env" TILTTALKIES_SOUND=sdl "$host" --scene game --category TamilMovies --settings "$scratch/round.json"
            sleep 6
            record "$p.round-sdl.cpu" "$(cpu "$pid")"
            stop
        fi

        launch "$scratch/results.log" env "$env" "$host" --scene game --category TamilMovies --settings "$scratch/short.json"
        sleep 12
        record "$p.results.cpu" "$(cpu "$pid")"
        record "$p.results.rss" "$(rss "$pid")"
        smaps "$pid" "$scratch/$p.results.smaps"
        record "$p.results.heap" "$(heap "$pid" "$scratch/results.log")"
        stop
    done
done

# summary FILE: "median [min-max]" of the numbers in FILE.
summary() {
    sort -g "$scratch/$1" | awk '{v[NR] = $1} END { if (NR == 0) print "n/a"; else printf "%s [%s-%s]", v[int((NR + 1) / 2)], v[1], v[NR] }'
}
median() { sort -g "$scratch/$1" | awk '{v[NR] = $1} END {print v[int((NR + 1) / 2)]}'; }
ratio() { awk -v a="$(median "$1")" -v b="$(median "$2")" 'BEGIN { printf "%.2f", a / b }'; }

echo "published $rid as Release.props says (host $(du -sm "$scratch/host" | cut -f1) MB, bare $(du -sm "$scratch/bare" | cut -f1) MB); $startups start-ups each, $repeats runs of each state; median [min-max]; audio driver $SDL_AUDIO_DRIVER"
echo "machine load (1-minute average over $(nproc) processors): $load_before at the start, $(cut -d' ' -f1 /proc/loadavg) at the end"
[ -n "$sound_server" ] && echo "sound: $sound_server; the host's streams in each round held (corked): $(cat "$scratch"/*.round.corked | paste -sd' ' -)"
for name in fb gl fb2 gl2; do
    case $name in fb | gl) cpus="all $(nproc) processors" ;; *) cpus="2 processors (taskset -c 0,1)" ;; esac
    echo "$(cat "$scratch/$name.path") pair, $cpus:"
    echo "  start-up to the first frame (ms): host $(summary $name.host.startup), bare $(summary $name.bare.startup); host / bare $(ratio $name.host.startup $name.bare.startup)"
    echo "  CPU to the first frame (ms): host $(summary $name.host.cpu1), bare $(summary $name.bare.cpu1); host / bare $(ratio $name.host.cpu1 $name.bare.cpu1)"
done
echo "start-up to the first frame with a history of shown titles (ms; framebuffer):"
for n in $histories; do
    echo "  $n: $(summary history-$n.startup); over none $(awk -v a="$(median history-$n.startup)" -v b="$(median history-0.startup)" 'BEGIN { printf "%+d", a - b }')"
done
for p in framebuffer opengl; do
    echo "$p pair, states:"
    echo "  CPU over 10 s (% of one core): bare $(summary $p.bare.cpu)"
    for state in menu round pause results; do
        echo "    $state $(summary $p.$state.cpu)"
    done
    [ -n "$sound_server" ] && echo "    round on SDL's device (TILTTALKIES_SOUND=sdl) $(summary $p.round-sdl.cpu)"
    echo "  peak RSS (MiB): bare $(summary $p.bare.rss)"
    for state in menu round results; do
        echo "    $state $(summary $p.$state.rss); / bare $(ratio $p.$state.rss $p.bare.rss); managed heap $(summary $p.$state.heap) MiB (collections of generations 0/1/2 in the last run: $(tail -1 "$scratch/$p.$state.heap" | cut -d' ' -f2))"
    done
    for state in menu round results; do
        echo "  resident in the $state beyond the bare window, by mapping (MiB, mean of the runs; the largest; in all $(awk -v runs="$repeats" 'FNR == NR { b += $2; next } { h += $2 } END { printf "%+.1f", (h - b) / runs / 1024 }' "$scratch/$p.bare.smaps" "$scratch/$p.$state.smaps")):"
        awk -v runs="$repeats" 'FNR == NR { bare[$1] += $2; next } { host[$1] += $2 }
            END { for (n in host) { d = (host[n] - bare[n]) / runs / 1024; if (d > 0.2 || d < -0.2) printf "    %+7.1f %7.1f  %s\n", d, host[n] / runs / 1024, n }
                  for (n in bare) if (!(n in host)) printf "    %+7.1f %7.1f  %s\n", -bare[n] / runs / 1024, 0, n }' \
            "$scratch/$p.bare.smaps" "$scratch/$p.$state.smaps" | sort -gr | head -24
    done
    echo "  tilt key sent to the X server to the frame that shows it (ms), $(wc -l <"$scratch/$p.latency") presses: $(summary $p.latency)"
done
echo "closing the host in a round to the end of its process (ms): $(summary host.exit)"
