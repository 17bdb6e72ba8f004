#!/usr/bin/env python3
"""Start-up of the release beside `dotnet run`: runs each in turn (alternating, so a busy machine hurts both alike),
under the X display already set (run it inside `xvfb-run -a -s "-screen 0 1280x720x24 -noreset"`: without -noreset
Xvfb resets each time a run leaves it without clients, and the next run may meet it mid-reset), and prints min/median/max of
  - the host's own figure: process start to the first presented main-menu frame ("first frame of 'MainMenu' presented N ms"),
  - the wall clock from launching the command to that line (for `dotnet run` this includes its build check).
usage: packaging/start-time.py RELEASE_FOLDER [RUNS]"""
import os, re, statistics, subprocess, sys, tempfile, time

release = os.path.abspath(sys.argv[1])
runs = int(sys.argv[2]) if len(sys.argv) > 2 else 9
root = os.path.dirname(os.path.dirname(os.path.abspath(__file__)))
args = ["--frames", "1", "--mute", "--width", "1280", "--height", "720"]
commands = {
    "release": [os.path.join(release, "DinoPlay.Desktop")],
    "dotnet run": ["dotnet", "run", "--project", os.path.join(root, "desktop"), "--"],
}
line = re.compile(r"first frame of 'MainMenu' presented (\d+) ms after the process started")
results = {name: ([], []) for name in commands}

def run(name, command):
    with tempfile.TemporaryDirectory() as data:
        launched = time.monotonic()
        process = subprocess.Popen(command + args + ["--data-dir", data], stdout=subprocess.PIPE, stderr=subprocess.STDOUT, text=True, cwd=data)
        for text in process.stdout:
            match = line.search(text)
            if match:
                results[name][0].append(int(match.group(1)))
                results[name][1].append(round((time.monotonic() - launched) * 1000))
        if process.wait() != 0:
            sys.exit(f"{name} failed with exit code {process.returncode}")

subprocess.run(["dotnet", "build", os.path.join(root, "desktop"), "-v", "q", "-nologo"], check=True, stdout=subprocess.DEVNULL)
for name, command in commands.items():  # one untimed run each: disk caches warm for both
    run(name, command)
    results[name][0].clear(); results[name][1].clear()
for _ in range(runs):
    for name, command in commands.items():
        run(name, command)

def summary(values):
    return f"{min(values)} / {statistics.median(values):.0f} / {max(values)} ms"
for name, (host, wall) in results.items():
    print(f"{name:10}  host (process start to first frame): {summary(host)}   wall clock from launch: {summary(wall)}   ({len(host)} runs, min/median/max)")
