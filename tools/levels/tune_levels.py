#!/usr/bin/env python3
"""The campaign's difficulty curve: each level's commander is a base profile (easy, medium, hard,
brutal or a boss) scaled by the level's factor in difficulty.json, written to assets/ai/campaign/.

    python3 tools/levels/tune_levels.py              # write the campaign profiles from difficulty.json
    python3 tools/levels/tune_levels.py --search [N ...]  # find the factors with the battle simulator, then write
    python3 tools/levels/tune_levels.py --table      # measure the curve and print the content guide's table

The player is modelled as holding upgrade level floor((N - 1) / 4) on every unit and skill when they reach
level N (the cards and cash of the battles before it buy about one level every four battles). The factor
scales the commander's base health, starting resources and income. Build first: dotnet build -c Release.
"""
import json
import os
import subprocess
import sys
import tempfile
from concurrent.futures import ThreadPoolExecutor

HERE = os.path.dirname(os.path.abspath(__file__))
ROOT = os.path.abspath(os.path.join(HERE, "..", ".."))
CONTENT = os.path.join(ROOT, "content")
PROGRAM = os.path.join(ROOT, "src", "Desktop", "bin", "Release", "net10.0", "Breachfront.dll")
DIFFICULTY = os.path.join(HERE, "difficulty.json")
CATALOGUE = os.path.join(CONTENT, "assets", "catalogue", "levels.json")

# What each band aims at, at the modelled upgrade level (a boss and the last levels are hard without extra
# upgrades and won with one more level).
FIRST, MIDDLE, HARD = 0.95, 0.65, 0.35


def modelled_upgrades(level):
    return (level - 1) // 4


def target(level, boss):
    if level <= 3:
        return FIRST
    if boss or level >= 10:
        return HARD
    return MIDDLE


def load(path):
    with open(path, encoding="utf-8") as f:
        return json.load(f)


def write_atomically(path, text):
    folder = os.path.dirname(path)
    os.makedirs(folder, exist_ok=True)
    fd, tmp = tempfile.mkstemp(dir=folder, suffix=".tmp")
    with os.fdopen(fd, "w", encoding="utf-8") as f:
        f.write(text)
    os.replace(tmp, path)


def write_profile(level, base_id, factor):
    base = load(os.path.join(CONTENT, "assets", base_id + ".json"))
    p = dict(base)
    p["id"] = f"ai/campaign/level{level:02d}"
    p["health"] = int(round(base["health"] * factor / 50.0) * 50)
    p["startingResorces"] = int(round(base["startingResorces"] * factor / 10.0) * 10)
    p["resourceIncrementRate"] = max(1, int(round(base["resourceIncrementRate"] * factor)))
    write_atomically(os.path.join(CONTENT, "assets", "ai", "campaign", f"level{level:02d}.json"), json.dumps(p, indent=2) + "\n")


def simulate(level, upgrades, battles, seed=1):
    with tempfile.TemporaryDirectory() as tmp:
        out = os.path.join(tmp, "r.json")
        subprocess.run(["dotnet", PROGRAM, "--simulate", "--level", str(level), "--battles", str(battles), "--seed", str(seed),
                        "--upgrades", str(upgrades), "--json", out], cwd=ROOT, capture_output=True, check=True)
        return load(out)


def search(level, entry, battles=8, steps=6):
    lo, hi = 0.3, 2.0
    goal = target(level, entry.get("boss", False))
    u = modelled_upgrades(level)
    best = entry["factor"]
    for _ in range(steps):
        mid = (lo + hi) / 2
        write_profile(level, entry["base"], mid)
        rate = simulate(level, u, battles)["winRate"]
        best = mid
        if rate > goal:
            lo = mid
        else:
            hi = mid
    return round(best, 3)


def main(argv):
    table = load(DIFFICULTY)
    if "--search" in argv:
        only = [a for a in argv if a.isdigit()]
        levels = [n for n in sorted(table, key=int) if not only or n in only]
        with ThreadPoolExecutor(max_workers=6) as pool:
            factors = dict(zip(levels, pool.map(lambda n: search(int(n), table[n]), levels)))
        for n in levels:
            # The first battles stay as authored when even the authored commander is beaten easily enough.
            table[n]["factor"] = min(factors[n], 1.0) if int(n) <= 3 else factors[n]
        write_atomically(DIFFICULTY, json.dumps(table, indent=2) + "\n")
    for n, entry in table.items():
        write_profile(int(n), entry["base"], entry["factor"])
    if "--table" in argv:
        names = [lv["levelName"] for lv in load(CATALOGUE)["levelDefinition"]]
        print("| level | commander | upgrades | win rate | battle time | with one more upgrade level |")
        print("|---|---|---|---|---|---|")
        for n in sorted(table, key=int):
            level = int(n)
            u = modelled_upgrades(level)
            a = simulate(level, u, 10)
            b = simulate(level, u + 1, 10)
            print(f"| {level} {names[level - 1]} | {table[n]['base'].split('/')[-1]} x{table[n]['factor']} | {u} | "
                  f"{a['winRate'] * 100:.0f} % | {a['battleSecondsMean']:.0f} s (±{a['battleSecondsSpread']:.0f}) | "
                  f"{b['winRate'] * 100:.0f} % |")


if __name__ == "__main__":
    main(sys.argv[1:])
