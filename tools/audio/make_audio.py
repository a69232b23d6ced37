#!/usr/bin/env python3
"""Regenerate every sound, voice line and music track under content/.

    python3 tools/audio/make_audio.py                 # everything
    python3 tools/audio/make_audio.py sfx music       # some groups
    python3 tools/audio/make_audio.py --only CannonMid --only battle1

Output is deterministic: every random source has a fixed seed.
"""
import argparse
import os
import sys
import time
from multiprocessing import Pool

HERE = os.path.dirname(os.path.abspath(__file__))
sys.path.insert(0, HERE)

import dsp  # noqa: E402
import music  # noqa: E402
import sfx  # noqa: E402
import voices  # noqa: E402

ROOT = os.path.abspath(os.path.join(HERE, "..", ".."))
CONTENT = os.path.join(ROOT, "content")


def finish_oneshot(x):
    x = dsp.dc_block(x)
    x = dsp.normalise(x)
    x = dsp.fade(x, 0.0008, 0.02)
    return dsp.normalise(x)


def finish_loop(x):
    m = sum(x) / len(x)
    x = [v - m for v in x]
    # start the loop on a quiet upward zero crossing so a cold start does not click
    best, best_i = None, 0
    for i in range(1, len(x)):
        if x[i - 1] < 0.0 <= x[i]:
            score = abs(x[i]) + abs(x[i] - x[i - 1])
            if best is None or score < best:
                best, best_i = score, i
    x = x[best_i:] + x[:best_i]
    return dsp.normalise(x)


def render_effect(name):
    t = time.time()
    samples, looping = sfx.EFFECTS[name]()
    samples = finish_loop(samples) if looping else finish_oneshot(samples)
    path = os.path.join(CONTENT, "sounds", name + ".wav")
    dsp.write_wav(path, samples)
    return "%s (%.1fs)" % (os.path.relpath(path, ROOT), time.time() - t)


def render_voice(job):
    return voices.render(job, CONTENT)


def render_track(name):
    t = time.time()
    path = music.render(name, os.path.join(CONTENT, "music"))
    return "%s (%.1fs)" % (os.path.relpath(path, ROOT), time.time() - t)


def main():
    ap = argparse.ArgumentParser(description=__doc__.splitlines()[1])
    ap.add_argument("groups", nargs="*", help="sfx, voices and/or music (default: all)")
    ap.add_argument("--only", action="append", default=[],
                    help="make just this effect, voice line (male/Engaging) or track")
    ap.add_argument("-j", "--jobs", type=int, default=os.cpu_count() or 1)
    args = ap.parse_args()
    groups = set(args.groups or ["sfx", "voices", "music"])
    unknown = groups - {"sfx", "voices", "music"}
    if unknown:
        ap.error("unknown group: " + ", ".join(sorted(unknown)))

    jobs = []
    if "sfx" in groups:
        os.makedirs(os.path.join(CONTENT, "sounds"), exist_ok=True)
        jobs += [(render_effect, n) for n in sfx.EFFECTS]
    if "voices" in groups:
        voices.check_tools()
        for pilot in voices.PILOTS:
            os.makedirs(os.path.join(CONTENT, "voices", pilot), exist_ok=True)
        jobs += [(render_voice, j) for j in voices.jobs()]
    if "music" in groups:
        music.check_tools()
        os.makedirs(os.path.join(CONTENT, "music"), exist_ok=True)
        jobs += [(render_track, n) for n in music.TRACKS]
    if args.only:
        def wanted(arg):
            key = arg if isinstance(arg, str) else "%s/%s" % (arg[0], arg[1])
            return key in args.only
        jobs = [j for j in jobs if wanted(j[1])]
    if not jobs:
        sys.exit("nothing to make")
    # slowest first so the pool stays busy
    jobs.sort(key=lambda j: 0 if j[0] is render_track else 1)
    with Pool(min(args.jobs, len(jobs))) as pool:
        pending = [pool.apply_async(f, (a,)) for f, a in jobs]
        for p in pending:
            print(p.get(), flush=True)


if __name__ == "__main__":
    main()
