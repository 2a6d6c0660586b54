#!/usr/bin/env bash
# The window's whole-round figures, side by side with a bare MonoGame window, in one run:
#   bench/round.sh [OUT_DIR] [SIZE ...]        (sizes default to 1280x720 3840x2160)
# For each size, on a virtual screen of that size: one demo picture round with --frame-times under
# /usr/bin/time -v; one round of the demo as a child's round is played (with sound, at the display's rate,
# saving no pictures), with its frame times and peak memory; start-up to the first presented frame of the game (muted and with sound) and of the
# bare window (clearing only, and drawing one picture), taken in turn, each with a cold shader cache (Mesa's, in a fresh folder) and a
# warm one, under /usr/bin/time -v, and the same from process start to exit by hyperfine; CPU while idle on the menu and of the bare window drawing 300 sprites at
# 60 Hz; the menu's frame timed against the bare replay of it (--frames 600 --from 10, with and without
# --bare), with the processor time each frame takes. Prints a Markdown table; everything it measured stays in OUT_DIR.
# The bare window is published exactly as the game, with the same profile: MODE=aot (default, as the Linux
# release ships) or MODE=readytorun builds both the other way.
set -euo pipefail
cd "$(dirname "$0")/.."

out=${1:-$(mktemp -d -t little-shipyard-round-XXXXXX)}
shift || true
sizes=("$@")
[ ${#sizes[@]} -gt 0 ] || sizes=(1280x720 3840x2160)
startups=${STARTUPS:-7}
mode=${MODE:-aot}
case "$mode" in
  aot) as_mode=() ;;
  readytorun) as_mode=(-p:PublishAot=false -p:PublishReadyToRun=true) ;;
  *) echo "MODE must be aot or readytorun (got $mode)" >&2; exit 2 ;;
esac
idle_seconds=${IDLE_SECONDS:-10}
mkdir -p "$out"
out=$(cd "$out" && pwd)

echo "building into $out ..." >&2
dotnet publish src/LittleShipyard.Desktop -p:PublishProfile=linux-x64 "${as_mode[@]}" -p:PublishDir="$out/game/" >"$out/build.txt" 2>&1
dotnet publish bench/LittleShipyard.BareWindow -p:PublishProfile=linux-x64 "${as_mode[@]}" -p:PublishDir="$out/bare/" >>"$out/build.txt" 2>&1
game="$out/game/LittleShipyard"
bare="$out/bare/LittleShipyard.BareWindow"

# The game's own folders, so no run touches the user's; sound goes to a file, as there may be no sound card.
export XDG_STATE_HOME="$out/state" XDG_CONFIG_HOME="$out/config" XDG_CACHE_HOME="$out/cache"
printf '[general]\ndrivers=wave\n[wave]\nfile=%s\n' "$out/sound.wav" >"$out/alsoft.conf"
export ALSOFT_CONF="$out/alsoft.conf"
# Mesa keeps the shaders it compiled here; the start-ups take it cold (a fresh folder each) and warm.
warm_cache="$out/shader-cache-warm"
export MESA_SHADER_CACHE_DIR="$warm_cache"

xvfb=""
# XVFB_DISPLAY=N takes that display number rather than the first free one.
start_screen() {
  rm -f "$out/display"
  if [ -n "${XVFB_DISPLAY:-}" ]; then
    Xvfb ":$XVFB_DISPLAY" -screen 0 "${1}x24" -nolisten tcp 2>/dev/null &
    xvfb=$!
    echo "$XVFB_DISPLAY" >"$out/display"
    sleep 1
  else
    Xvfb -displayfd 3 -screen 0 "${1}x24" -nolisten tcp 3>"$out/display" 2>/dev/null &
    xvfb=$!
    for _ in $(seq 100); do [ -s "$out/display" ] && break; sleep 0.05; done
  fi
  export DISPLAY=":$(head -1 "$out/display")"
}
stop_screen() { kill "$xvfb" 2>/dev/null || true; wait "$xvfb" 2>/dev/null || true; }
trap stop_screen EXIT

# Cores used by a process between two looks, $idle_seconds apart, after it has settled for 5 s.
cores_of() {
  local pid=$1 before after ticks
  ticks=$(getconf CLK_TCK)
  sleep 5
  before=$(awk '{print $14 + $15}' "/proc/$pid/stat")
  sleep "$idle_seconds"
  after=$(awk '{print $14 + $15}' "/proc/$pid/stat")
  kill -TERM "$pid"
  wait "$pid" 2>/dev/null || true
  awk -v a="$before" -v b="$after" -v t="$ticks" -v s="$idle_seconds" 'BEGIN { printf "%.2f", (b - a) / t / s }'
}

startup_of() { sed -n 's/^start-up to first presented frame: \([0-9.]*\) s$/\1/p'; }
median() { sort -n | awk '{ v[NR] = $1 } END { print (NR % 2) ? v[(NR + 1) / 2] : (v[NR / 2] + v[NR / 2 + 1]) / 2 }'; }

for size in "${sizes[@]}"; do
  echo "$size: demo round ..." >&2
  start_screen "$size"
  frames="$out/frames-$size.txt"
  XDG_STATE_HOME="$out/state-round-$size" /usr/bin/time -v -o "$out/time-$size.txt" \
    "$game" --demo --screenshots "$out/shots-$size" --size "$size" --frame-times "$frames" \
    >"$out/round-$size.txt" 2>"$out/round-$size-err.txt" || true  # its exit code is in the table

  # The picture round runs unthrottled at a fixed step and holds frames being written: the played round is
  # what a family's computer holds. SIGTERM closes it as the window's close button does.
  # The round is over when the start scene loads again (at most 15 minutes are waited for).
  echo "$size: one round of the demo played at the display's rate ..." >&2
  played_logs="$out/state-played-$size/little-shipyard"
  XDG_STATE_HOME="$out/state-played-$size" /usr/bin/time -v -o "$out/time-played-$size.txt" \
    "$game" --demo --size "$size" --frame-times "$out/frames-played-$size.txt" >/dev/null 2>&1 &
  timed=$!
  for _ in $(seq 900); do
    sleep 1
    [ "$(cat "$played_logs"/game.log* 2>/dev/null | grep -c ' info: scene "Scene1" loaded$')" -ge 2 ] && break
  done
  pkill -TERM -P "$timed" || true
  wait "$timed" || true

  echo "$size: start-up, cold and warm shader cache, $startups of each in turn ..." >&2
  starts=(bare picture mute sound)
  start_of() {
    case "$1" in
      bare) start=("$bare" --size "$size") ;;
      picture) start=("$bare" --size "$size" --picture) ;;
      mute) start=("$game" --scene Scene1 --mute --frames 1 --size "$size") ;;
      sound) start=("$game" --scene Scene1 --frames 1 --size "$size") ;;
    esac
  }
  for what in "${starts[@]}"; do start_of "$what"; "${start[@]}" >/dev/null 2>&1; done  # warms the cache
  for cache in cold warm; do
    for what in "${starts[@]}"; do : >"$out/startup-$what-$cache-$size.txt"; : >"$out/startup-rss-$what-$cache-$size.txt"; done
    for _ in $(seq "$startups"); do
      for what in "${starts[@]}"; do
        dir=$warm_cache
        [ "$cache" = cold ] && dir=$(mktemp -d "$out/shader-cache-cold-XXXXXX")
        start_of "$what"
        MESA_SHADER_CACHE_DIR=$dir /usr/bin/time -v -o "$out/startup-time.txt" "${start[@]}" | startup_of >>"$out/startup-$what-$cache-$size.txt"
        awk -F': ' '/Maximum resident set size/ { print $2 / 1024 }' "$out/startup-time.txt" >>"$out/startup-rss-$what-$cache-$size.txt"
        [ "$cache" = cold ] && rm -rf "$dir"
      done
    done
  done

  echo "$size: process start to exit by hyperfine, cold and warm shader cache ..." >&2
  hf_cache="$out/shader-cache-hyperfine"
  for cache in cold warm; do
    if [ "$cache" = cold ]; then prepare="rm -rf $hf_cache && mkdir -p $hf_cache"; warmup=0; else prepare="mkdir -p $hf_cache"; warmup=2; fi
    hyperfine --runs "$startups" --warmup "$warmup" --prepare "$prepare" --export-json "$out/hyperfine-$cache-$size.json" \
      -n bare "MESA_SHADER_CACHE_DIR=$hf_cache $bare --size $size" \
      -n game "MESA_SHADER_CACHE_DIR=$hf_cache $game --scene Scene1 --mute --frames 1 --size $size" \
      >"$out/hyperfine-$cache-$size.txt" 2>&1 || true
  done

  echo "$size: the menu's frame and the bare replay of it, 3 of each in turn ..." >&2
  : >"$out/menu-game-$size.txt"; : >"$out/menu-bare-$size.txt"
  for _ in 1 2 3; do
    "$game" --scene Scene1 --mute --frames 600 --from 10 --size "$size" >>"$out/menu-game-$size.txt"
    "$game" --scene Scene1 --mute --frames 600 --from 10 --bare --size "$size" >>"$out/menu-bare-$size.txt"
  done

  echo "$size: idle CPU ..." >&2
  "$game" --scene Scene1 --mute --size "$size" --frame-times "$out/idle-frames-$size.txt" >/dev/null 2>&1 &
  echo "$(cores_of $!)" >"$out/idle-game-$size.txt"
  "$bare" --size "$size" --idle >/dev/null 2>&1 &
  echo "$(cores_of $!)" >"$out/idle-bare-$size.txt"
  # The bare window holding the textures the round's log says each scene had, the one on screen and the
  # next one at once as the game holds them, for what that much texture costs in the driver.
  echo "$size: the bare window with the round's textures ..." >&2
  totals=$(sed -n 's/.* info: scene "[^"]*": .* textures of \([0-9.]*\) MB$/\1/p' "$out/state-round-$size/little-shipyard/game.log" | paste -sd, -)
  "$bare" --size "$size" --textures "${totals:-0.001}" --scene-frames 200 >"$out/bare-textures-$size.txt" 2>&1 || true
  "$bare" --size "$size" --textures 0.001 --scene-frames 1400 >"$out/bare-drawing-$size.txt" 2>&1 || true
  stop_screen
done

echo
header="| What |"
rule="|---|"
for size in "${sizes[@]}"; do header+=" $size |"; rule+="---|"; done
echo "$header"
echo "$rule"
row() {
  local label=$1; shift
  local line="| $label |"
  for size in "${sizes[@]}"; do line+=" $("$@" "$size") |"; done
  echo "$line"
}
frames_stat() { awk "$2" "$out/frames-$1.txt"; }
p99() { sort -n "$out/frames-$1.txt" | awk '{ v[NR] = $1 } END { i = int(NR * 0.99 + 0.999999); print v[i] " ms" }'; }
med() { echo "$(median <"$out/frames-$1.txt") ms"; }
longest() { sort -n "$out/frames-$1.txt" | tail -1 | sed 's/$/ ms/'; }
frame_count() { wc -l <"$out/frames-$1.txt" | tr -d ' '; }
# Frames over a limit, and how many of them carried a scene load: the log's times, counted from its
# "first frame on screen" line, are placed among the frames' ends.
over() {
  awk -v limit="$2" '
    function ms(date, time,   t) { split(time, t, ":"); return ((t[1] * 60 + t[2]) * 60 + t[3]) * 1000 }
    FNR == NR { end[NR] = (NR > 1 ? end[NR - 1] : 0) + $1; took[NR] = $1; frames = NR; next }
    / first frame on screen / && !first { first = ms($1, $2); next }
    first && / info: scene ".*" loaded$/ {
      at = ms($1, $2) - first
      while (k < frames && end[k + 1] < at) k++
      load[k + 1] = 1
    }
    END {
      for (i = 1; i <= frames; i++) if (took[i] > limit) { n++; if (load[i]) loads++ }
      printf "%d (%d of them with a scene load)", n, loads
    }' "$out/frames-$1.txt" "$out/state-round-$1/little-shipyard/game.log"
}
over16() { over "$1" 16.7; }
over33() { over "$1" 33; }
rss_of() { awk -F': ' '/Maximum resident set size/ { printf "%.0f MB", $2 / 1024 }' "$1"; }
rss() { rss_of "$out/time-$1.txt"; }
played_rss() { rss_of "$out/time-played-$1.txt"; }
played_frames() {
  sort -n "$out/frames-played-$1.txt" | awk '$1 > 33 { n++ } { last = $1 } END { printf "%d frames, %d over 33 ms, longest %s ms", NR, n, last }'
}
bare_peak() { sed -n 's/^resident memory: peak \([0-9.]*\) MB.*/\1 MB/p' "$1"; }
bare_rss() {
  local most
  most=$(sed -n 's/^textures: at most \([0-9.]*\) MB.*/\1/p' "$out/bare-textures-$1.txt")
  echo "$(bare_peak "$out/bare-textures-$1.txt") with the round's textures (at most $most MB at once); $(bare_peak "$out/bare-drawing-$1.txt") drawing without them"
}
wall() { awk -F': ' '/Elapsed \(wall clock\)/ { print $2 }' "$out/time-$1.txt"; }
gc() { sed -n 's/^gc: \(.*\) collections, \([0-9.]*\) ms paused, \([0-9]*\) bytes allocated$/\1, \2 ms paused, ALLOC\3/p' "$out/round-$1.txt" | awk -F', ALLOC' '{ printf "%s, %.0f MB allocated", $1, $2 / 1048576 }'; }
startup_in() {
  local b p m s rm rb
  b=$(median <"$out/startup-bare-$1-$2.txt"); p=$(median <"$out/startup-picture-$1-$2.txt")
  m=$(median <"$out/startup-mute-$1-$2.txt"); s=$(median <"$out/startup-sound-$1-$2.txt")
  rm=$(median <"$out/startup-rss-mute-$1-$2.txt"); rb=$(median <"$out/startup-rss-bare-$1-$2.txt")
  awk -v b="$b" -v p="$p" -v m="$m" -v s="$s" -v rm="$rm" -v rb="$rb" 'BEGIN { printf "%.3f s muted (%.2fx), %.3f s with sound (%.2fx); bare window %.3f s; bare window drawing one picture %.3f s (muted %.2fx that); peak RSS %.0f MB muted, bare %.0f MB", m, m / b, s, s / b, b, p, m / p, rm, rb }'
}
startup_cold() { startup_in cold "$1"; }
startup_warm() { startup_in warm "$1"; }
hyperfine_in() {
  local file="$out/hyperfine-$1-$2.json"
  [ -s "$file" ] || { echo "no hyperfine run"; return; }
  jq -r '(.results | map({ (.command): .median }) | add) as $m
    | "game \($m.game * 1000 | floor) ms, bare window \($m.bare * 1000 | floor) ms (\($m.game / $m.bare * 100 | floor / 100)x)"' "$file"
}
hyperfine_cold() { hyperfine_in cold "$1"; }
hyperfine_warm() { hyperfine_in warm "$1"; }
idle() { echo "$(cat "$out/idle-game-$1.txt") cores at $(median <"$out/idle-frames-$1.txt") ms a frame; bare window, 300 sprites at 60 Hz: $(cat "$out/idle-bare-$1.txt") cores"; }
menu_median() { sed -n 's/^frame time: median \([0-9.]*\) ms.*/\1/p' "$1" | median; }
menu_cpu() { sed -n 's/^processor time while measuring: \([0-9.]*\) ms a frame.*/\1/p' "$1" | median; }
menu_frame() {
  local g b
  g=$(menu_median "$out/menu-game-$1.txt"); b=$(menu_median "$out/menu-bare-$1.txt")
  awk -v g="$g" -v b="$b" 'BEGIN { printf "%.2f ms, bare replay %.2f ms (%.2fx)", g, b, g / b }'
}
menu_processor() {
  local g b
  g=$(menu_cpu "$out/menu-game-$1.txt"); b=$(menu_cpu "$out/menu-bare-$1.txt")
  awk -v g="$g" -v b="$b" 'BEGIN { printf "%.2f ms a frame (%.2f cores at 60 Hz), bare replay %.2f ms (%.2f cores; %.2fx)", g, g * 0.06, b, b * 0.06, g / b }'
}
picture_count() { find "$out/shots-$1" -name '*.png' | wc -l | tr -d ' '; }
exit_code() { awk -F': ' '/Exit status/ { print $2 }' "$out/time-$1.txt"; }

row "Frames in the round" frame_count
row "Pictures saved" picture_count
row "Exit code" exit_code
row "Wall time of the round" wall
row "Median frame" med
row "99th percentile" p99
row "Longest frame" longest
row "Frames over 16.7 ms" over16
row "Frames over 33 ms" over33
row "Peak RSS" rss
row "Peak RSS of one round of the demo played at the display's rate (with sound, no pictures saved)" played_rss
row "Frames of that round" played_frames
row "Bare window's peak RSS" bare_rss
row "GC (collections, pause, allocated)" gc
row "Start-up to first presented frame, warm shader cache (median of $startups; bare window built the same way, $mode)" startup_warm
row "Start-up to first presented frame, cold shader cache (median of $startups)" startup_cold
row "Process start to exit, muted, hyperfine, warm shader cache (median of $startups)" hyperfine_warm
row "Process start to exit, muted, hyperfine, cold shader cache (median of $startups)" hyperfine_cold
row "Menu frame, drawn unthrottled (median of 3 medians)" menu_frame
row "Menu frame, processor time, all threads (median of 3)" menu_processor
row "Idle on the menu, played at the display's rate (${idle_seconds} s)" idle
echo
echo "Measured in $out" >&2
