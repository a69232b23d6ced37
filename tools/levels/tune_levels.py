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

HERE = os.path.dirname(os.path.abspath(__file__))
ROOT = os.path.abspath(os.path.join(HERE, "..", ".."))
CONTENT = os.path.join(ROOT, "content")
PROGRAM = os.path.join(ROOT, "src", "Desktop", "bin", "Release", "net10.0", "Breachfront.dll")
DIFFICULTY = os.path.join(HERE, "difficulty.json")
CATALOGUE = os.path.join(CONTENT, "assets", "catalogue", "levels.json")

# What each band aims at, at the modelled upgrade level (a boss and the last levels are hard without extra
# upgrades and won with one more level). The first three teach the curve: Dust Ridge is won by a new player
# who buys sensibly, Iron Valley needs a little care, and Blackwater Gate needs an upgrade level (it is aimed
# at with one level more than modelled, so that without it the battle is mostly lost).
MIDDLE, HARD = 0.65, 0.35
FIRST_BATTLES = {1: (0, 0.95), 2: (0, 0.7), 3: (1, 0.75)}
# Processes each simulation spreads its battles over, and battles per search step.
JOBS = 4
SEARCH_BATTLES = 12
# Battles per cell of the printed table: enough to say a rate honestly.
TABLE_BATTLES = 20


def modelled_upgrades(level):
    return (level - 1) // 4


def target(level, boss):
    """The upgrade level a level is searched at, and the win rate aimed at there."""
    if level in FIRST_BATTLES:
        return FIRST_BATTLES[level]
    if boss or level >= 10:
        return modelled_upgrades(level), HARD
    return modelled_upgrades(level), MIDDLE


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
                        "--upgrades", str(upgrades), "--jobs", str(JOBS), "--json", out], cwd=ROOT, capture_output=True, check=True)
        return load(out)


def search(level, entry, battles=SEARCH_BATTLES, steps=6):
    """Bisects the factor towards the aimed rate and keeps the factor tried whose rate came closest to it
    (the rate often jumps between neighbouring factors, as the commander's income moves a whole step)."""
    lo, hi = 0.3, 2.0
    u, goal = target(level, entry.get("boss", False))
    tried = []
    for _ in range(steps):
        mid = (lo + hi) / 2
        write_profile(level, entry["base"], mid)
        rate = simulate(level, u, battles)["winRate"]
        print(f"level {level}: factor {mid:.3f} at upgrades {u}: {rate * 100:.0f} % of {battles}", flush=True)
        tried.append((abs(rate - goal), mid))
        if rate >= goal:
            lo = mid
        else:
            hi = mid
    return round(min(tried)[1], 3)


def main(argv):
    table = load(DIFFICULTY)
    if "--search" in argv:
        only = [a for a in argv if a.isdigit()]
        levels = [n for n in sorted(table, key=int) if not only or n in only]
        # Levels one after another: each simulation already spreads over JOBS processes.
        for n in levels:
            factor = search(int(n), table[n])
            # The first battle stays as authored when even the authored commander is beaten easily enough.
            table[n]["factor"] = min(factor, 1.0) if n == "1" else factor
            write_profile(int(n), table[n]["base"], table[n]["factor"])
            write_atomically(DIFFICULTY, json.dumps(table, indent=2) + "\n")
    for n, entry in table.items():
        write_profile(int(n), entry["base"], entry["factor"])
    if "--table" in argv:
        names = [lv["levelName"] for lv in load(CATALOGUE)["levelDefinition"]]
        print(f"Battles per cell: {TABLE_BATTLES}, seeds 1 to {TABLE_BATTLES}.")
        print("| level | commander | upgrades | win rate | battle time | with one more upgrade level |")
        print("|---|---|---|---|---|---|")
        for n in sorted(table, key=int):
            level = int(n)
            u = modelled_upgrades(level)
            a = simulate(level, u, TABLE_BATTLES)
            b = simulate(level, u + 1, TABLE_BATTLES)
            print(f"| {level} {names[level - 1]} | {table[n]['base'].split('/')[-1]} x{table[n]['factor']} | {u} | "
                  f"{a['winRate'] * 100:.0f} % | {a['battleSecondsMean']:.0f} s (±{a['battleSecondsSpread']:.0f}) | "
                  f"{b['winRate'] * 100:.0f} % |")


if __name__ == "__main__":
    main(sys.argv[1:])
