#!/usr/bin/env python3
"""Side-by-side figures of the app and the bare Raylib-cs program (bench/Bare) on this machine.

Prints ratios, app over bare, for: a drawn frame's CPU; start to the first 10 frames (wall and CPU);
a returning user's start (consent answered) over 10 s against the bare loop's CPU; peak RSS. With
--catalogue it also compares the app with a 500-entry catalogue to the 5-entry one (start-up, memory).
Each figure is the median of --runs runs, the two sides' runs taken in turn. The app is published as it ships (compiled ahead of time,
linux-x64); the bare program as ReadyToRun by default, and --bare-form aot compiles it ahead of time
too. Needs Xvfb, /usr/bin/time, the .NET SDK and a C toolchain; uses its own virtual display and
LP_NUM_THREADS=1 so both sides get one render thread.

    python3 bench/ratios.py [--runs 5] [--catalogue] [--app-form aot|readytorun|jit] [--bare-form ...]
"""
import argparse
import json
import os
import shutil
import statistics
import subprocess
import sys
import tempfile

ROOT = os.path.dirname(os.path.dirname(os.path.abspath(__file__)))
FRAMES_SHORT, FRAMES_LONG = 10, 310
GOALS = {
    "drawn frame CPU": 1.2,
    "start to 10 frames, wall": 1.2,
    "start to 10 frames, CPU": 1.5,
    "returning user, 10 s CPU vs bare loop": 0.15,
    "peak RSS": 1.2,
}


FORMS = {
    "aot": ["-r", "linux-x64", "-p:PublishAot=true"],
    "readytorun": ["-r", "linux-x64", "--self-contained", "false", "-p:PublishReadyToRun=true"],
    "jit": [],
}


def publish(scratch, project, name, form):
    """The command that starts `project` published in `form` (see FORMS)."""
    folder = os.path.join(scratch, f"{name}-{form}")
    subprocess.run(["dotnet", "publish", "-c", "Release", *FORMS[form], "-v", "q", "-nologo", "-o", folder, os.path.join(ROOT, project)],
                   check=True, stdout=subprocess.DEVNULL)
    program = os.path.join(folder, os.path.basename(project) if name == "bare" else "CorvaneMods.Desktop")
    return folder, [program] if form == "aot" else ["dotnet", program + ".dll"]


def start_display(env):
    read, write = os.pipe()
    xvfb = subprocess.Popen(["Xvfb", "-displayfd", str(write), "-screen", "0", "1920x1200x24", "-nolisten", "tcp"],
                            pass_fds=[write], stderr=subprocess.DEVNULL)
    os.close(write)
    with os.fdopen(read) as pipe:
        env["DISPLAY"] = ":" + pipe.readline().strip()
    return xvfb


def measure(command, env, timeout_seconds=None):
    """(wall s, CPU s, peak RSS MiB) of one run under /usr/bin/time."""
    with tempfile.NamedTemporaryFile("r", suffix=".time") as report:
        wrapped = ["/usr/bin/time", "-f", "%e %U %S %M", "-o", report.name]
        if timeout_seconds is not None:
            wrapped += ["timeout", "-s", "TERM", str(timeout_seconds)]
        result = subprocess.run(wrapped + command, env=env, stdout=subprocess.DEVNULL, stderr=subprocess.PIPE, text=True)
        if result.returncode not in (0, 124):
            sys.exit(f"{' '.join(command)} failed ({result.returncode}): {result.stderr[-2000:]}")
        wall, user, system, rss = report.read().split()[-4:]
        return float(wall), float(user) + float(system), int(rss) / 1024.0


def app_command(app, data, *extra):
    folder, program = app
    return [*program, "--data-dir", data,
            "--game-dir", os.path.join(data, "game"), "--ads", "demo", *extra]


def returning_user(data):
    os.makedirs(data, exist_ok=True)
    with open(os.path.join(data, "prefs.json"), "w") as prefs:
        json.dump({"IsAdmobNpa": {"string": "0"}, "IsUnityAdsConsent": {"string": "true"}}, prefs)
    return data


def paired_medians(runs, measure_first, measure_second):
    """Medians of (wall, CPU, RSS) for both sides, their runs taken in turn so that the machine's drift falls on both."""
    pairs = [(measure_first(i), measure_second(i)) for i in range(runs)]
    return tuple(tuple(statistics.median(pair[side][k] for pair in pairs) for k in range(3)) for side in (0, 1))


def catalogue_copy(app, scratch, entries):
    """The app's output folder with a catalogue of `entries` mods (the five real ones repeated)."""
    folder = os.path.join(scratch, f"app-{entries}")
    shutil.copytree(app[0], folder, symlinks=True)
    assets = os.path.join(folder, "assets")
    with open(os.path.join(assets, "build.json")) as source:
        settings = json.load(source)
    real = settings["catalogue"]
    settings["catalogue"] = [dict(real[i % len(real)], modSaveName=f"{real[i % len(real)]['modSaveName']} {i}") for i in range(entries)]
    with open(os.path.join(assets, "build.json"), "w") as target:
        json.dump(settings, target)
    images = os.path.join(assets, "images", "mods")
    for i in range(len(real), entries):
        for suffix in ("", "_hero"):
            shutil.copy(os.path.join(images, f"mod_{i % len(real)}{suffix}.png"), os.path.join(images, f"mod_{i}{suffix}.png"))
    return folder, [part.replace(app[0], folder) for part in app[1]]


def main():
    parser = argparse.ArgumentParser(description=__doc__, formatter_class=argparse.RawDescriptionHelpFormatter)
    parser.add_argument("--runs", type=int, default=5)
    parser.add_argument("--catalogue", action="store_true", help="also compare a 500-entry catalogue with the 5-entry one")
    parser.add_argument("--app-form", choices=FORMS, default="aot", help="how the app is published (default: aot, as it ships)")
    parser.add_argument("--bare-form", choices=FORMS, default="readytorun",
                        help="how the bare program is published (default: readytorun, the most a plain .NET program gets without trimming)")
    args = parser.parse_args()
    scratch = tempfile.mkdtemp(prefix="corvane-ratios-")
    app = publish(scratch, "src/CorvaneMods.Desktop", "app", args.app_form)
    bare = publish(scratch, "bench/Bare", "bare", args.bare_form)[1]
    env = dict(os.environ, LP_NUM_THREADS="1", XDG_CACHE_HOME=os.path.join(scratch, "cache"))
    env.pop("WAYLAND_DISPLAY", None)
    xvfb = start_display(env)
    try:
        def fresh(i, name):
            return os.path.join(scratch, f"{name}-{i}")

        def app_frames(frames, folder=app):
            # A fresh data folder for every run of every variant: a used one starts as a returning user.
            return lambda i: measure(app_command(folder, fresh(i, f"frames{frames}-{os.path.basename(folder[0])}"), "--frames", str(frames)), env)

        def bare_frames(frames):
            return lambda i: measure([*bare, "frames", str(frames)], env)

        app_short, bare_short = paired_medians(args.runs, app_frames(FRAMES_SHORT), bare_frames(FRAMES_SHORT))
        app_long, bare_long = paired_medians(args.runs, app_frames(FRAMES_LONG), bare_frames(FRAMES_LONG))
        app_idle, bare_loop = paired_medians(args.runs, lambda i: measure(app_command(app, returning_user(fresh(i, "returning"))), env, 10),
                                             lambda i: measure([*bare, "seconds", "10"], env))

        drawn = FRAMES_LONG - FRAMES_SHORT
        app_frame = (app_long[1] - app_short[1]) / drawn
        bare_frame = (bare_long[1] - bare_short[1]) / drawn
        ratios = {
            "drawn frame CPU": (app_frame / bare_frame, f"{app_frame * 1000:.2f} ms / {bare_frame * 1000:.2f} ms"),
            "start to 10 frames, wall": (app_short[0] / bare_short[0], f"{app_short[0]:.2f} s / {bare_short[0]:.2f} s"),
            "start to 10 frames, CPU": (app_short[1] / bare_short[1], f"{app_short[1]:.2f} s / {bare_short[1]:.2f} s"),
            "returning user, 10 s CPU vs bare loop": (app_idle[1] / bare_loop[1], f"{app_idle[1]:.2f} s / {bare_loop[1]:.2f} s"),
            "peak RSS": (app_idle[2] / bare_loop[2], f"{app_idle[2]:.0f} MiB / {bare_loop[2]:.0f} MiB"),
        }
        print(f"app ({args.app_form}) / bare ({args.bare_form}), median of {args.runs} runs (LP_NUM_THREADS=1)")
        failed = False
        for name, (ratio, detail) in ratios.items():
            ok = ratio <= GOALS[name]
            failed |= not ok
            print(f"  {name:40} {ratio:5.2f}  (goal <= {GOALS[name]:.2f}, {'ok' if ok else 'MISSED'})  {detail}")

        if args.catalogue:
            small, large = catalogue_copy(app, scratch, 5), catalogue_copy(app, scratch, 500)
            five, many = paired_medians(args.runs, app_frames(FRAMES_SHORT, small), app_frames(FRAMES_SHORT, large))
            print("500-entry catalogue / 5-entry catalogue")
            for name, k in (("start to 10 frames, wall", 0), ("start to 10 frames, CPU", 1), ("peak RSS", 2)):
                ratio = many[k] / five[k]
                failed |= ratio > 1.2
                print(f"  {name:40} {ratio:5.2f}  (goal <= 1.20, {'ok' if ratio <= 1.2 else 'MISSED'})  {many[k]:.2f} / {five[k]:.2f}")
        return 1 if failed else 0
    finally:
        xvfb.terminate()
        xvfb.wait()
        shutil.rmtree(scratch, ignore_errors=True)


if __name__ == "__main__":
    sys.exit(main())
