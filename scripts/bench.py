#!/usr/bin/env python3
"""Frame benchmark: each screen of the game beside a bare raylib loop that draws what it drew.

For every screen the game runs uncapped on a fresh save with its frame statistics on; its summary says
how many meshes, quads (and the pixels they cover) and glyphs a steady frame drew, and the bare loop
(`--bare-prisms N --bare-quads M:SIDE --bare-glyphs K:PX --bare-baked B:SIDE`) then draws the same with plain raylib calls.
Runs alternate game, bare, game, bare... on the same pinned cores; the table gives the medians of the
frame times, the median of the pair-by-pair ratios, the p99 ratio, the managed bytes a steady frame
allocated and the peak resident memory of each. Then start-up: process start to the first frame (game
and bare) and to a playable level-1 board.

This is a measurement, not a test: it judges nothing and its figures depend on the machine. Quote
medians, note the load average it prints, and repeat it when the machine is quiet.

    python3 scripts/bench.py                    # every screen, 5 pairs each, on cores 0-3
    python3 scripts/bench.py --pairs 3 --cpus 4-7 --screens level30,home
"""

import argparse
import os
import re
import shutil
import statistics
import subprocess
import sys
import tempfile
import time

ROOT = os.path.dirname(os.path.dirname(os.path.abspath(__file__)))
GAME = os.path.join(ROOT, "src", "Tessel.Desktop", "bin", "Release", "net10.0", "Tessel.Desktop.dll")

HOME = ["--set", "level=12", "--scene", "1"]
BOARD = ["--set", "level=30", "--scene", "2", "--fill"]

# name, what the table calls it, the game's arguments, seconds after start the steady state begins.
SCREENS = [
    ("level30", "level 30, every cell filled", BOARD, 4.0),
    ("build", "build screen, holding", HOME + ["--set", "hexaPoint=100000", "--hold", "600"], 4.0),
    ("home", "home screen, idle", HOME, 4.0),
    ("completed", "level-completed popup over a full board", BOARD + ["--popup", "completed"], 5.0),
    ("daily", "daily popup", HOME + ["--open", "daily"], 4.5),
    ("shop", "theme shop", HOME + ["--open", "shop"], 4.5),
    ("shopdraw", "theme shop, mid-draw", HOME + ["--set", "coin=100000", "--open", "shop-draw"], 4.5),
    ("night", "level 30 in the night theme", BOARD + ["--set", "current_themes=5"], 4.0),
    ("ranking", "ranking", HOME + ["--open", "ranking"], 4.5),
    ("tasks", "daily popup, tasks tab", HOME + ["--open", "tasks"], 5.0),
]

BENCH_LINE = re.compile(r"^bench: (.*)$", re.MULTILINE)


def parse_bench(text):
    match = BENCH_LINE.search(text)
    if not match:
        return None
    return {k: float(v) for k, v in (item.split("=", 1) for item in match.group(1).split())}


class Display:
    """One virtual screen for the whole run, pinned to the measured cores like everything else."""

    def __init__(self, cpus):
        self.proc = None
        self.name = None
        self.cpus = cpus

    def __enter__(self):
        for number in range(140, 200):
            if os.path.exists(f"/tmp/.X11-unix/X{number}") or os.path.exists(f"/tmp/.X{number}-lock"):
                continue
            self.proc = subprocess.Popen(
                ["taskset", "-c", self.cpus, "Xvfb", f":{number}", "-screen", "0", "1280x1024x24", "-nolisten", "tcp"],
                stdout=subprocess.DEVNULL, stderr=subprocess.DEVNULL)
            deadline = time.time() + 20
            while time.time() < deadline and self.proc.poll() is None:
                if os.path.exists(f"/tmp/.X11-unix/X{number}"):
                    self.name = f":{number}"
                    return self
                time.sleep(0.05)
            self.proc.kill()
        raise SystemExit("bench: could not start Xvfb")

    def __exit__(self, *exc):
        if self.proc and self.proc.poll() is None:
            self.proc.terminate()
            self.proc.wait(10)


class Runner:
    def __init__(self, display, cpus, timeout):
        self.display = display
        self.cpus = cpus
        self.timeout = timeout
        threads = str(len(expand_cpus(cpus)))
        self.env = dict(os.environ, DISPLAY=display, LIBGL_ALWAYS_SOFTWARE="1", LP_NUM_THREADS=threads)
        self.env.pop("WAYLAND_DISPLAY", None)

    def run(self, args):
        """Runs the game's program with ARGS on a fresh save; answers its stderr (where its figures go)."""
        data = tempfile.mkdtemp(prefix="tessel-bench-")
        try:
            cmd = ["taskset", "-c", self.cpus, "dotnet", GAME, "--data-dir", data, "--seed", "7"] + args
            done = subprocess.run(cmd, env=self.env, stdout=subprocess.DEVNULL, stderr=subprocess.PIPE,
                                  text=True, timeout=self.timeout)
            return done.stderr
        except subprocess.TimeoutExpired:
            return ""
        finally:
            shutil.rmtree(data, ignore_errors=True)


def expand_cpus(cores):
    cpus = []
    for part in cores.split(","):
        if "-" in part:
            a, b = part.split("-")
            cpus.extend(range(int(a), int(b) + 1))
        else:
            cpus.append(int(part))
    return cpus


def floor_args(figures):
    return ["--bare-prisms", str(int(figures["meshes"])),
            "--bare-quads", f"{int(figures['quads'])}:{max(1.0, figures['quad_side']):.1f}",
            "--bare-rects", f"{int(figures['rects'])}:{max(1.0, figures['rect_side']):.1f}",
            "--bare-glyphs", f"{int(figures['glyphs'])}:{max(1.0, figures['glyph_size']):.1f}",
            "--bare-baked", f"{int(figures.get('baked', 0))}:{max(1.0, figures.get('baked_side', 1.0)):.1f}"]


def median(values):
    return statistics.median(values) if values else float("nan")


def measure_screen(runner, screen, pairs, frames):
    _, _, args, steady = screen
    stats = ["--uncapped", "--stats-from", str(steady), "--stats-frames", str(frames), "--frame-stats", os.devnull]
    rows = []
    for _ in range(pairs):
        game = parse_bench(runner.run(args + stats))
        if not game:
            continue
        bare = parse_bench(runner.run(floor_args(game) + ["--uncapped", "--stats-from", "1", "--stats-frames", str(frames),
                                                          "--frame-stats", os.devnull]))
        if not bare:
            continue
        rows.append((game, bare))
    return rows


def summarise(screen, rows):
    name = screen[1]
    if not rows:
        return f"| {name} | - | - | - | - | - | - | - |", None
    game_ms = median([g["interval_ms"] for g, _ in rows])
    bare_ms = median([b["interval_ms"] for _, b in rows])
    ratio = median([g["interval_ms"] / b["interval_ms"] for g, b in rows])
    p99 = median([g["p99_ms"] / b["p99_ms"] for g, b in rows])
    bytes_mean = max(g["bytes_mean"] for g, _ in rows)
    game_mb = median([g["peak_mb"] for g, _ in rows])
    bare_mb = median([b["peak_mb"] for _, b in rows])
    g = rows[-1][0]
    drawn = f"{int(g['meshes'])} / {int(g['quads'])} / {int(g['rects'])} / {int(g['glyphs'])} / {int(g.get('baked', 0))}"
    line = (f"| {name} | {drawn} | {game_ms:.2f} | {bare_ms:.2f} | {ratio:.2f}x | {p99:.2f}x | {bytes_mean:.0f} | "
            f"{game_mb:.0f} / {bare_mb:.0f} MB ({game_mb / bare_mb:.2f}x) |")
    return line, (ratio, p99, bytes_mean, game_mb / bare_mb)


def first_frame_counts(csv_path):
    """What the first frame drew, from the frame statistics' CSV, as the bare loop's arguments."""
    try:
        with open(csv_path) as f:
            header = f.readline().strip().split(",")
            row = dict(zip(header, f.readline().strip().split(",")))
        quads, rects, glyphs = int(row["quads"]), int(row["rects"]), int(row["glyphs"])
        side = (float(row["quad_pixels"]) / quads) ** 0.5 if quads else 1.0
        rect_side = (float(row["rect_pixels"]) / rects) ** 0.5 if rects else 1.0
        size = float(row["glyph_pixels"]) / glyphs if glyphs else 1.0
        return ["--bare-prisms", row["meshes"], "--bare-quads", f"{quads}:{max(1.0, side):.1f}",
                "--bare-rects", f"{rects}:{max(1.0, rect_side):.1f}",
                "--bare-glyphs", f"{glyphs}:{max(1.0, size):.1f}"]
    except (OSError, KeyError, ValueError):
        return None


def measure_startup(runner, pairs):
    first, playable, bare_first = [], [], []
    playable_re = re.compile(r"playable after (\d+) ms")
    csv_path = os.path.join(tempfile.mkdtemp(prefix="tessel-bench-"), "startup.csv")
    for _ in range(pairs):
        # A new player: the loading screen, then level 1's board.
        out = runner.run(["--exit-when-playable", "--frame-stats", csv_path])
        m = playable_re.search(out)
        figures = parse_bench(out)
        floor = first_frame_counts(csv_path)
        if not (m and figures and floor):
            continue
        bare = parse_bench(runner.run(floor + ["--frames", "3"]))
        if not bare:
            continue
        playable.append(float(m.group(1)))
        first.append(figures["startup_ms"])
        bare_first.append(bare["startup_ms"])
    shutil.rmtree(os.path.dirname(csv_path), ignore_errors=True)
    return first, playable, bare_first


def main():
    parser = argparse.ArgumentParser(description=__doc__, formatter_class=argparse.RawDescriptionHelpFormatter)
    parser.add_argument("--pairs", type=int, default=5, help="interleaved game/bare pairs per screen (default 5)")
    parser.add_argument("--frames", type=int, default=300, help="steady frames each run measures (default 300)")
    parser.add_argument("--cpus", default="0-3", help="cores every run is pinned to, as taskset takes them (default 0-3)")
    parser.add_argument("--screens", default="", help="comma-separated screen names (default all): " + ",".join(s[0] for s in SCREENS))
    parser.add_argument("--no-startup", action="store_true", help="leave out the start-up figures")
    parser.add_argument("--no-build", action="store_true", help="do not build first")
    parser.add_argument("--timeout", type=int, default=180, help="seconds one run may take (default 180)")
    args = parser.parse_args()

    if not args.no_build:
        subprocess.run(["dotnet", "build", os.path.join(ROOT, "src", "Tessel.Desktop"), "-c", "Release", "-nologo", "-v", "quiet"],
                       check=True, stdout=subprocess.DEVNULL)
    wanted = [s for s in SCREENS if not args.screens or s[0] in args.screens.split(",")]

    print(f"load average at start: {' '.join(f'{x:.1f}' for x in os.getloadavg())}; cores {args.cpus}; "
          f"{args.pairs} pairs of {args.frames} steady frames; software GL under Xvfb, 2x supersampled, uncapped")
    with Display(args.cpus) as display:
        runner = Runner(display.name, args.cpus, args.timeout)
        print()
        print("| screen | drawn (meshes / quads / rects / glyphs / baked texts) | game ms | floor ms | ratio | p99 ratio | bytes/frame | peak memory (game / floor) |")
        print("|---|---|---|---|---|---|---|---|")
        for screen in wanted:
            line, _ = summarise(screen, measure_screen(runner, screen, args.pairs, args.frames))
            print(line, flush=True)
        if not args.no_startup:
            first, playable, bare_first = measure_startup(runner, args.pairs)
            print()
            if first and bare_first:
                f, p, b = median(first), median(playable), median(bare_first)
                print(f"start-up: process start to the first frame {f:.0f} ms (bare loop {b:.0f} ms, {f / b:.2f}x); "
                      f"to a playable level-1 board {p:.0f} ms ({p - f:.0f} ms after the first frame)")
            else:
                print("start-up: no figures (runs failed)")
    print(f"load average at end: {' '.join(f'{x:.1f}' for x in os.getloadavg())}")


if __name__ == "__main__":
    sys.exit(main())
