#!/usr/bin/env python3
"""Ten minutes of random use in a real window: clicks, keys, wheel and resizes, as a restless user would.

Runs the app (published as it ships, into a scratch folder) on its own virtual display with a fresh data folder, a
temporary game folder and a stand-in `xdg-open` that opens nothing, drives it with xdotool, samples the resident
memory every 5 s, then closes the window and reads the log. The window's size alone moves the resident memory by
several MB (its buffers), so growth compares the median of the second minute with the median of the last one.
Prints both, the samples, and every error the log holds; exits 1 when memory grew by 10 MB or more, or an error
was logged. Not part of `dotnet test`.

    python3 bench/soak.py [--minutes 10] [--seed 1]
"""
import argparse
import os
import random
import shutil
import statistics
import subprocess
import sys
import tempfile
import time

from ratios import publish

KEYS = ["Escape", "Tab", "shift+Tab", "Return", "space", "Up", "Down", "Next", "Prior", "Home", "End"]


def xdotool(env, *args):
    return subprocess.run(["xdotool", *args], env=env, capture_output=True, text=True, timeout=30).stdout.strip()


def resident_mib(pid):
    with open(f"/proc/{pid}/status") as status:
        for line in status:
            if line.startswith("VmRSS:"):
                return int(line.split()[1]) / 1024.0
    raise RuntimeError("no VmRSS")


def main():
    parser = argparse.ArgumentParser(description=__doc__, formatter_class=argparse.RawDescriptionHelpFormatter)
    parser.add_argument("--minutes", type=float, default=10)
    parser.add_argument("--seed", type=int, default=1)
    args = parser.parse_args()
    scratch = tempfile.mkdtemp(prefix="corvane-soak-")
    program = publish(scratch, "src/CorvaneMods.Desktop", "app", "aot")[1]
    tools = os.path.join(scratch, "bin")
    os.makedirs(tools)
    with open(os.path.join(tools, "xdg-open"), "w") as opener:
        opener.write("#!/bin/sh\nexit 0\n")
    os.chmod(os.path.join(tools, "xdg-open"), 0o755)
    data, game = os.path.join(scratch, "data"), os.path.join(scratch, "game", "com.mojang")
    os.makedirs(game)

    env = dict(os.environ, LP_NUM_THREADS="1", XDG_CACHE_HOME=os.path.join(scratch, "cache"), PATH=tools + os.pathsep + os.environ["PATH"])
    env.pop("WAYLAND_DISPLAY", None)
    read, write = os.pipe()
    xvfb = subprocess.Popen(["Xvfb", "-displayfd", str(write), "-screen", "0", "1600x1600x24", "-nolisten", "tcp"], pass_fds=[write], stderr=subprocess.DEVNULL)
    os.close(write)
    with os.fdopen(read) as pipe:
        env["DISPLAY"] = ":" + pipe.readline().strip()
    process = subprocess.Popen([*program, "--data-dir", data, "--game-dir", game, "--ads", "demo"],
                               env=env, stdout=subprocess.DEVNULL, stderr=subprocess.DEVNULL)
    rng = random.Random(args.seed)
    samples, actions = [], 0
    try:
        window = ""
        for _ in range(120):
            window = xdotool(env, "search", "--pid", str(process.pid), "--name", "CorvaneMods").split("\n")[0]
            if window:
                break
            time.sleep(0.5)
        if not window:
            sys.exit("the window did not appear")
        width, height = 540, 960
        start = time.monotonic()
        next_sample = start
        while (elapsed := time.monotonic() - start) < args.minutes * 60:
            if process.poll() is not None:
                sys.exit(f"the app ended by itself after {elapsed:.0f} s with {process.returncode}")
            if time.monotonic() >= next_sample:
                samples.append((elapsed, resident_mib(process.pid)))
                next_sample += 5
            roll = rng.random()
            if roll < 0.55:
                x, y = rng.randrange(width), rng.randrange(height)
                xdotool(env, "mousemove", "--window", window, str(x), str(y), "mousedown", "1", "sleep", "0.05", "mouseup", "1")
            elif roll < 0.75:
                key = rng.choice(KEYS)
                xdotool(env, "keydown", "--window", window, key, "sleep", "0.05", "keyup", "--window", window, key)
            elif roll < 0.85:
                xdotool(env, "mousemove", "--window", window, str(rng.randrange(width)), str(rng.randrange(height)), "click", rng.choice(["4", "5"]))
            else:
                width, height = rng.randrange(360, 1200), rng.randrange(640, 1500)
                xdotool(env, "windowsize", window, str(width), str(height))
            actions += 1
            time.sleep(rng.uniform(0.05, 0.4))
        samples.append((time.monotonic() - start, resident_mib(process.pid)))
    finally:
        if process.poll() is None:
            process.terminate()
            try:
                process.wait(30)
            except subprocess.TimeoutExpired:
                process.kill()
        xvfb.terminate()
        xvfb.wait()

    logs = sorted(os.path.join(data, name) for name in os.listdir(data) if name.startswith("corvane-mods.log"))
    errors = [line.rstrip() for path in logs for line in open(path, encoding="utf-8", errors="replace") if "[error]" in line] if logs else ["no log file"]
    total = samples[-1][0]
    after_minute = statistics.median(rss for t, rss in samples if 60 <= t < 120) if total >= 120 else samples[0][1]
    end = statistics.median(rss for t, rss in samples if t >= total - 60)
    print(f"{actions} actions over {samples[-1][0] / 60:.1f} min; exit code {process.returncode}")
    print("resident memory (MiB) every 5 s: " + " ".join(f"{rss:.0f}" for _, rss in samples))
    print(f"median of the second minute {after_minute:.1f} MiB, of the last minute {end:.1f} MiB, growth {end - after_minute:+.1f} MiB (goal < 10)")
    print(f"errors logged: {len(errors)}")
    for line in errors[:20]:
        print("  " + line)
    shutil.rmtree(scratch, ignore_errors=True)
    return 0 if end - after_minute < 10 and not errors and process.returncode == 0 else 1


if __name__ == "__main__":
    sys.exit(main())
