"""Step sequencer and the game's music tracks.

A track is a whole number of bars. Notes are mixed into buffers that run past
the loop end; that overhang is folded back onto the start, and the reverb and
delays are primed with the loop's own ending, so the file joins seamlessly.
"""
import math
import os
import shutil
import subprocess
import tempfile

import dsp
import instruments as ins
from dsp import SR, TAU, mix_into, n_of

TAIL = 6.0  # seconds of ring-out folded back onto the loop start


class Song:
    def __init__(self, bpm, bars, seed):
        self.bpm = bpm
        self.bars = bars
        self.r = dsp.rng(seed)
        self.step_s = 60.0 / bpm / 4.0          # one 16th note
        self.bar_s = self.step_s * 16
        self.n = int(round(self.bar_s * bars * SR))
        self.seconds = self.n / SR
        m = self.n + n_of(TAIL)
        self.buses = {k: ([0.0] * m, [0.0] * m) for k in ("dry", "duck")}
        self.rev = [0.0] * m
        self.dly = [0.0] * m
        self.kicks = []
        self.cache = {}

    # -- timing
    def at(self, bar, step=0.0):
        """Sample index of a 16th step within a bar (bars count from 1)."""
        return int(round(((bar - 1) * 16 + step) * self.step_s * SR))

    def steps(self, k):
        return k * self.step_s

    def lfo(self, cycles, offset_s=0.0, phase=0.0):
        """0..1 sine with a whole number of cycles per loop, as a function of sample index
        relative to offset_s; keeps slow movements periodic in the loop."""
        w = TAU * cycles / self.n
        o = offset_s * SR
        return lambda i: 0.5 + 0.5 * math.sin(w * (i + o) + phase)

    # -- placement
    def place(self, x, at, bus="duck", vel=1.0, pan=0.0, rev=0.0, dly=0.0):
        left, right = self.buses[bus]
        a = math.cos((pan + 1.0) * math.pi / 4.0) * vel
        b = math.sin((pan + 1.0) * math.pi / 4.0) * vel
        mix_into(left, x, at, a * math.sqrt(2))
        mix_into(right, x, at, b * math.sqrt(2))
        if rev:
            mix_into(self.rev, x, at, rev * vel)
        if dly:
            mix_into(self.dly, x, at, dly * vel)

    def hit(self, name, at, vel=1.0, pan=0.0, rev=0.0, dly=0.0, variants=3, **kw):
        """Drum hit from a small cache of takes, so repeats are not identical."""
        key = (name, tuple(sorted(kw.items())), self.r.randrange(variants))
        if key not in self.cache:
            self.cache[key] = getattr(ins, name)(self.r, **kw)
        if name == "kick":
            self.kicks.append(at)
        self.place(self.cache[key], at, "dry", vel, pan, rev, dly)

    def note(self, synth, midi, at, length_steps, vel=1.0, pan=0.0, rev=0.0, dly=0.0,
             bus="duck", **kw):
        x = synth(self.r, ins.midi_hz(midi), self.steps(length_steps), **kw)
        self.place(x, at, bus, vel, pan, rev, dly)

    def pattern(self, name, bar, pat, vel=1.0, accent=1.3, ghost=0.45, **kw):
        """Drum line from a 16-char string: x hit, X accent, o ghost, . rest."""
        for s, ch in enumerate(pat):
            if ch == ".":
                continue
            v = vel * {"x": 1.0, "X": accent, "o": ghost}[ch]
            self.hit(name, self.at(bar, s), v * self.r.uniform(0.92, 1.0), **kw)

    # -- mixdown
    def _fold(self, buf):
        n = self.n
        for i in range(len(buf) - n):
            buf[i % n] += buf[n + i]
        del buf[n:]

    def _primed(self, proc, x, prime_s=8.0):
        """Run a stateful effect over the loop's end, then over the loop: steady state."""
        k = min(len(x), n_of(prime_s))
        proc(x[-k:])
        return proc(x)

    def _duck(self, depth, release=0.14):
        n = self.n
        env = [1.0] * n
        kicks = sorted(set(k % n for k in self.kicks))
        if not kicks or depth <= 0:
            return env
        span = n_of(release * 4)
        for k in kicks:
            for j in range(span):
                i = (k + j) % n
                a = min(1.0, j / 60.0)  # a few ms to dip, so the kick's click stays
                g = 1.0 - depth * a * math.exp(-j / (release * SR))
                if g < env[i]:
                    env[i] = g
        return env

    def mixdown(self, rev_room=0.86, rev_damp=0.35, rev_gain=1.0, dly_steps=3,
                dly_fb=0.38, dly_gain=0.5, duck=0.0, drive=1.15, low_db=-2.5, mid_db=2.5,
                high_db=3.0):
        n = self.n
        for bus in self.buses.values():
            self._fold(bus[0])
            self._fold(bus[1])
        self._fold(self.rev)
        self._fold(self.dly)

        # stereo reverb: two differently tuned tanks
        rl, rr = dsp.Reverb(rev_room, rev_damp, 0), dsp.Reverb(rev_room, rev_damp, 23)
        wet_l = self._primed(rl.process, self.rev)
        wet_r = self._primed(rr.process, self.rev)

        # ping-pong style delay: left at dly_steps, right at twice that
        d1 = int(round(self.steps(dly_steps) * SR))
        d2 = 2 * d1

        def echo(x, d):
            out = [0.0] * n
            buf = [0.0] * n
            lp = 0.0
            a = 1.0 - math.exp(-TAU * 3500 / SR)
            for _ in range(2):  # second lap carries the first lap's echoes round the loop
                for i in range(n):
                    v = buf[i - d]
                    lp += a * (v - lp)
                    buf[i] = x[i] + lp * dly_fb
                    out[i] = lp
            return out

        dl = echo(self.dly, d1)
        dr = echo(self.dly, d2)

        env = self._duck(duck)
        ml, mr = self.buses["duck"]
        dlft, drgt = self.buses["dry"]
        left = [0.0] * n
        right = [0.0] * n
        for i in range(n):
            g = env[i]
            left[i] = dlft[i] + ml[i] * g + wet_l[i] * rev_gain + dl[i] * dly_gain * g
            right[i] = drgt[i] + mr[i] * g + wet_r[i] * rev_gain + dr[i] * dly_gain * g
        # less low-mid mud, a little more air
        bands = [("bell", 300.0, 0.7, low_db), ("bell", 1300.0, 0.6, mid_db),
                 ("shelf", 3000.0, high_db)]
        left = dsp.eq_loop(left, bands)
        right = dsp.eq_loop(right, bands)
        # gentle bus saturation, then -1 dBFS
        p = max(dsp.peak(left), dsp.peak(right))
        th = math.tanh
        left = [th(v / p * drive) for v in left]
        right = [th(v / p * drive) for v in right]
        for ch in (left, right):
            m = sum(ch) / n
            for i in range(n):
                ch[i] -= m
        p = max(dsp.peak(left), dsp.peak(right))
        g = dsp.PEAK / p
        return [v * g for v in left], [v * g for v in right]


# ---------------------------------------------------------------- harmony helpers

NOTE = {"C": 0, "C#": 1, "Db": 1, "D": 2, "D#": 3, "Eb": 3, "E": 4, "F": 5, "F#": 6,
        "Gb": 6, "G": 7, "G#": 8, "Ab": 8, "A": 9, "A#": 10, "Bb": 10, "B": 11}


def nm(name):
    """'E2' -> MIDI number."""
    pitch, octave = name[:-1], int(name[-1])
    return 12 * (octave + 1) + NOTE[pitch]


def notes(*names):
    return [nm(x) for x in names]


def melody(song, synth, bar, phrase, transpose=0, **kw):
    """phrase: list of (step, length_steps, midi) within the bar (steps may exceed 16)."""
    for step, length, m in phrase:
        song.note(synth, m + transpose, song.at(bar, step), length, **kw)


# ---------------------------------------------------------------- tracks

def track_menu():
    """Calm D minor: slow pad, sub bass, plucked arpeggio and a bell line, half-time drums."""
    s = Song(bpm=94, bars=16, seed=2001)
    prog = [  # (pad voicing, bass root, arpeggio notes), two bars each
        (notes("D3", "A3", "E4", "F4"), nm("D2"), notes("D4", "F4", "A4", "E5")),
        (notes("D3", "A3", "Bb3", "F4"), nm("Bb1"), notes("D4", "F4", "A4", "Bb4")),
        (notes("D3", "Bb3", "F4", "A4"), nm("G1"), notes("D4", "G4", "Bb4", "D5")),
        (notes("E3", "A3", "D4", "E4"), nm("A1"), notes("E4", "A4", "C#5", "E5")),
    ]
    pad_lfo = s.lfo(4)
    wind_lfo = s.lfo(2, phase=1.3)
    for half in range(2):
        for c, (voicing, root, arp) in enumerate(prog):
            bar = 1 + half * 8 + c * 2
            at = s.at(bar)
            last = c == 3
            for k, m in enumerate(voicing):
                if last and m == nm("D4"):
                    # suspension resolves to the major third halfway through
                    s.note(ins.pad, m, at, 16, vel=0.17, pan=-0.3 + 0.2 * k, rev=0.35,
                           lfo=lambda i, o=at: pad_lfo(i + o), cut=1000)
                    s.note(ins.pad, nm("C#4"), s.at(bar + 1), 16, vel=0.17, pan=0.1, rev=0.35,
                           lfo=lambda i, o=s.at(bar + 1): pad_lfo(i + o), cut=1000)
                    continue
                s.note(ins.pad, m, at, 32, vel=0.17, pan=-0.3 + 0.2 * k, rev=0.35,
                       lfo=lambda i, o=at: pad_lfo(i + o), cut=1000)
            # sub bass: whole notes, a soft push on the second bar
            s.note(ins.bass, root + 12, at, 28, vel=0.42, cut=160, env_amt=250, decay=0.3,
                   sub=-0.9, drive=1.2, release=0.3, q=0.8)
            s.note(ins.bass, root + 12, s.at(bar + 1, 14), 2, vel=0.3, cut=160, env_amt=250,
                   decay=0.2, sub=-0.9, drive=1.2, release=0.2, q=0.8)
            # arpeggio from bar 5 on, thinning in the first pass
            if bar >= 5:
                order = [0, 1, 2, 3, 2, 1, 2, 3]
                for b in range(2):
                    for k, idx in enumerate(order):
                        if half == 0 and k % 2:
                            continue
                        m = arp[idx] + (12 if (b == 1 and k == 3) else 0)
                        v = 0.16 if k % 2 == 0 else 0.11
                        s.note(ins.pluck, m, s.at(bar + b, k * 2), 1.5, vel=v,
                               pan=0.35 if k % 2 else -0.2, rev=0.3, dly=0.55,
                               cut=900, env_amt=2500, decay=0.07, width=0.3, amp_decay=0.28)
    # bell line over the second pass
    line = [
        (9, [(0, 6, nm("A4")), (6, 2, nm("F4")), (8, 8, nm("E4"))]),
        (10, [(0, 12, nm("D4"))]),
        (11, [(0, 6, nm("F4")), (6, 2, nm("G4")), (8, 8, nm("A4"))]),
        (12, [(0, 8, nm("Bb4")), (8, 8, nm("A4"))]),
        (13, [(0, 6, nm("G4")), (6, 2, nm("F4")), (8, 8, nm("D4"))]),
        (14, [(0, 8, nm("F4")), (8, 8, nm("A4"))]),
        (15, [(0, 12, nm("E4"))]),
        (16, [(0, 8, nm("C#4")), (8, 8, nm("E4"))]),
    ]
    for bar, phrase in line:
        melody(s, ins.bell, bar, phrase, transpose=12, vel=0.24, pan=0.15, rev=0.6, dly=0.35,
               decay=1.1)
    # drums: shaker throughout, kick and rim join at bar 5
    for bar in range(1, 17):
        s.pattern("shaker", bar, "o.x.o.x.o.x.o.xo", vel=0.13, pan=0.4, rev=0.15)
        if bar < 5:
            s.pattern("kick", bar, "x...............", vel=0.45, decay=0.35, f0=120, f1=44,
                      click=0.1, drive=1.3)
            continue
        s.pattern("kick", bar, "x.........x.....", vel=0.5, decay=0.35, f0=120, f1=44,
                  click=0.1, drive=1.3)
        s.pattern("rim", bar, "........x.......", vel=0.22, pan=-0.2, rev=0.5)
        if bar >= 9:
            s.pattern("hat", bar, "..x...x...x...x.", vel=0.09, pan=0.25, rev=0.1)
    # swell into the loop point, and soft wind throughout
    sw = ins.swell(s.r, s.bar_s / 2, 0.2)
    s.place(sw, s.n - len(sw), "dry", rev=0.4)
    wind = dsp.white(s.n, s.r)
    cut = [500 + 900 * wind_lfo(i) for i in range(s.n)]
    for _ in range(2):
        st = {}
        dsp.svf(wind, cut, 2.5, "bp", st)  # settle on the loop first so it joins up
        wind = dsp.svf(wind, cut, 2.5, "bp", st)
    s.place(dsp.mul(wind, 0.1), 0, "dry", rev=0.3)
    return s.mixdown(rev_room=0.88, rev_damp=0.4, rev_gain=1.1, dly_steps=3, dly_fb=0.42,
                     dly_gain=0.5, duck=0.0, drive=1.0, low_db=-2.0, mid_db=1.5,
                     high_db=2.0)


def track_battle1():
    """Driving E minor at 132 BPM: four-on-the-floor, galloping bass, arps, a lead on the last pass."""
    s = Song(bpm=132, bars=24, seed=2002)
    chord = {
        "Em": (notes("E3", "G3", "B3", "E4"), nm("E2")),
        "C": (notes("E3", "G3", "C4", "E4"), nm("C2")),
        "D": (notes("F#3", "A3", "D4", "F#4"), nm("D2")),
        "B": (notes("F#3", "B3", "D#4", "F#4"), nm("B1")),
        "Am": (notes("E3", "A3", "C4", "E4"), nm("A1")),
    }
    sections = ["Em C D B Em C D B", "Am Am C C D D B B", "Em C D B Em C D B"]
    bars = " ".join(sections).split()
    for i, name in enumerate(bars):
        bar = i + 1
        sec = i // 8
        voicing, root = chord[name]
        # bass: 16ths with octave kicks on the off-beat
        for st in range(16):
            m = root + 12 + (12 if st % 4 == 2 else 0)
            acc = 1.0 if st % 4 == 0 else 0.75
            s.note(ins.bass, m, s.at(bar, st), 0.7, vel=0.42 * acc, cut=260, env_amt=1800,
                   decay=0.05, sub=0.5, drive=2.4, release=0.02)
        # pad bed
        for k, m in enumerate(voicing):
            s.note(ins.pad, m, s.at(bar), 16, vel=0.09, pan=-0.4 + 0.27 * k, rev=0.25,
                   attack=0.05, release=0.4, cut=1600, voices=3, cents=12)
        if sec in (0, 2):
            up = [m + 12 for m in voicing]
            order = [0, 1, 2, 3, 1, 2, 3, 2, 0, 1, 2, 3, 1, 2, 3, 2]
            for st, idx in enumerate(order):
                s.note(ins.pluck, up[idx], s.at(bar, st), 0.8,
                       vel=0.19 if st % 2 == 0 else 0.13, pan=0.5 if st % 2 else 0.3,
                       rev=0.15, dly=0.3, cut=1100, env_amt=5000, decay=0.05, width=0.25,
                       amp_decay=0.15)
        if sec == 1:
            power = [root + 12, root + 19, root + 24]
            for st, ln in ((0, 2), (3, 2), (6, 3), (10, 2), (12, 3)):
                for k, m in enumerate(power):
                    s.note(ins.brass, m, s.at(bar, st), ln, vel=0.17, pan=(-0.5, 0.0, 0.5)[k],
                           rev=0.2, cut=2600, release=0.08)
        # drums
        s.pattern("kick", bar, "x...x...x...x...", vel=0.95, decay=0.26)
        s.pattern("snare", bar, "....x.......x...", vel=0.62, rev=0.18, pan=0.05)
        s.pattern("hat", bar, "xoxoxoxoxoxoxoxo" if sec == 0 else "xoXoxoXoxoXoxoXo",
                  vel=0.22, ghost=0.5, pan=0.3)
        if sec > 0:
            s.pattern("hat", bar, "..x...x...x...x.", vel=0.13, pan=-0.3, open_=True)
        if bar % 8 == 1:
            s.hit("crash", s.at(bar), 0.5, pan=-0.3, rev=0.2)
        if bar % 8 == 0:
            for st in range(8, 16):
                s.hit("snare", s.at(bar, st), 0.25 + 0.05 * (st - 8), pan=0.05, rev=0.15)
            s.hit("tom", s.at(bar, 14), 0.45, pan=0.4, freq=95)
    # the lead over the last pass
    lead = [
        [(0, 6, nm("B4")), (6, 2, nm("D5")), (8, 4, nm("E5")), (12, 4, nm("D5"))],
        [(0, 8, nm("C5")), (8, 4, nm("B4")), (12, 4, nm("G4"))],
        [(0, 6, nm("A4")), (6, 2, nm("B4")), (8, 4, nm("D5")), (12, 4, nm("F#5"))],
        [(0, 12, nm("D#5")), (12, 4, nm("B4"))],
        [(0, 6, nm("E5")), (6, 2, nm("G5")), (8, 4, nm("F#5")), (12, 4, nm("E5"))],
        [(0, 6, nm("G5")), (6, 2, nm("E5")), (8, 8, nm("C5"))],
        [(0, 4, nm("D5")), (4, 4, nm("E5")), (8, 4, nm("F#5")), (12, 4, nm("A5"))],
        [(0, 8, nm("F#5")), (8, 8, nm("D#5"))],
    ]
    for k, phrase in enumerate(lead):
        melody(s, ins.lead, 17 + k, phrase, vel=0.32, pan=-0.05, rev=0.3, dly=0.25,
               bus="dry", cut=3400, release=0.12)
    return s.mixdown(rev_room=0.8, rev_damp=0.45, rev_gain=0.8, dly_steps=3, dly_fb=0.3,
                     dly_gain=0.35, duck=0.45, drive=1.3)


def track_battle2():
    """C minor at 140 BPM with a broken beat, reese bass, war toms and brass."""
    s = Song(bpm=140, bars=24, seed=2003)
    chord = {
        "Cm": (notes("G3", "C4", "Eb4", "G4"), nm("C2")),
        "Ab": (notes("Ab3", "C4", "Eb4", "Ab4"), nm("Ab1")),
        "Bb": (notes("F3", "Bb3", "D4", "F4"), nm("Bb1")),
        "Fm": (notes("F3", "Ab3", "C4", "F4"), nm("F1")),
        "G": (notes("G3", "B3", "D4", "G4"), nm("G1")),
    }
    phrase = "Cm Cm Ab Bb Cm Cm Fm G".split()
    bars = phrase * 3
    ostinato = [0, 12, 7, 12, 3, 12, 7, 10, 0, 12, 7, 12, 3, 15, 14, 10]
    for i, name in enumerate(bars):
        bar = i + 1
        sec = i // 8
        voicing, root = chord[name]
        # bass follows the kick
        for st, ln, up in ((0, 3, 0), (3, 3, 0), (6, 2, 12), (8, 2, 0), (10, 3, 0), (13, 3, 12)):
            s.note(ins.reese, root + 12 + up, s.at(bar, st), ln - 0.3, vel=0.36, cut=520,
                   drive=2.6)
        # sequenced pulse, brighter in later sections
        for st, off in enumerate(ostinato):
            m = root + 36 + off
            s.note(ins.pluck, m, s.at(bar, st), 0.7, vel=0.14 if st % 4 else 0.19,
                   pan=-0.45 if st % 2 else -0.25, rev=0.12, dly=0.25 if sec else 0.1,
                   cut=500 + 300 * sec, env_amt=2800 + 800 * sec, decay=0.045,
                   width=0.5, wave="saw", amp_decay=0.12)
        # brass stabs in a 3-3-2 rhythm
        if sec >= 1:
            for st, ln in ((0, 3), (6, 3), (12, 2)):
                for k, m in enumerate(voicing):
                    s.note(ins.brass, m, s.at(bar, st), ln, vel=0.13, pan=-0.3 + 0.2 * k,
                           rev=0.3, cut=2200, release=0.15)
        else:
            for k, m in enumerate(voicing):
                s.note(ins.pad, m, s.at(bar), 16, vel=0.07, pan=0.4 - 0.25 * k, rev=0.3,
                       attack=0.3, release=0.5, cut=900)
        # drums: broken beat, ghosted snare
        s.pattern("kick", bar, "x.....x...x..x.." if bar % 4 else "x.....x...x..xx.",
                  vel=1.0, decay=0.22, f0=190, f1=50)
        s.pattern("snare", bar, "....X..o....X..o", vel=0.5, accent=1.25, ghost=0.3, rev=0.2,
                  tone=200, decay=0.14)
        if sec == 2:
            s.pattern("clap", bar, "....x.......x...", vel=0.35, pan=-0.1, rev=0.25)
        s.pattern("hat", bar, "x.x.x.xxx.x.x.xo", vel=0.2, ghost=0.5, pan=0.35, tone=1.1)
        if sec >= 1:
            # war drums
            s.pattern("tom", bar, "x..x..x.........", vel=0.42, pan=-0.35, rev=0.2, freq=72,
                      decay=0.45)
            s.pattern("tom", bar, "............x.x.", vel=0.3, pan=0.35, rev=0.2, freq=105,
                      decay=0.3)
        if bar % 8 == 1:
            s.hit("crash", s.at(bar), 0.45, pan=0.3, rev=0.2)
        if bar % 8 == 0:
            for st, f in ((8, 140), (10, 120), (12, 100), (14, 80)):
                s.hit("tom", s.at(bar, st), 0.5, pan=0.3 - 0.2 * (st - 8) / 2, rev=0.2,
                      freq=f, decay=0.3)
    lead = [
        [(0, 4, nm("C5")), (4, 4, nm("Eb5")), (8, 6, nm("G5")), (14, 2, nm("F5"))],
        [(0, 4, nm("Eb5")), (4, 4, nm("D5")), (8, 8, nm("C5"))],
        [(0, 4, nm("C5")), (4, 4, nm("Eb5")), (8, 6, nm("Ab5")), (14, 2, nm("G5"))],
        [(0, 8, nm("F5")), (8, 4, nm("D5")), (12, 4, nm("Bb4"))],
        [(0, 4, nm("C5")), (4, 4, nm("Eb5")), (8, 6, nm("G5")), (14, 2, nm("Ab5"))],
        [(0, 6, nm("Bb5")), (6, 2, nm("Ab5")), (8, 8, nm("G5"))],
        [(0, 4, nm("F5")), (4, 4, nm("Ab5")), (8, 4, nm("F5")), (12, 4, nm("Eb5"))],
        [(0, 8, nm("D5")), (8, 8, nm("B4"))],
    ]
    for k, ph in enumerate(lead):
        melody(s, ins.brass, 17 + k, ph, vel=0.3, pan=0.1, rev=0.35, dly=0.2, cut=2600,
               bus="dry", release=0.2, voices=4)
    return s.mixdown(rev_room=0.82, rev_damp=0.4, rev_gain=0.85, dly_steps=2, dly_fb=0.3,
                     dly_gain=0.3, duck=0.35, drive=1.35)


def track_battle3():
    """A phrygian march at 120 BPM: toms, anvils, a distorted ostinato and a choir."""
    s = Song(bpm=120, bars=20, seed=2004)
    chord = {
        "Am": (notes("E3", "A3", "C4", "E4"), nm("A1")),
        "Bb": (notes("F3", "Bb3", "D4", "F4"), nm("Bb1")),
        "G": (notes("D3", "G3", "B3", "D4"), nm("G1")),
        "F": (notes("F3", "A3", "C4", "F4"), nm("F1")),
    }
    phrase = "Am Am Bb Am Am Am G Bb Am Am".split()
    bars = phrase * 2
    riff = [(0, 0), (2, 0), (3, 0), (4, 1), (6, 0), (8, 0), (10, 0), (11, 3), (12, 1), (14, 0)]
    for i, name in enumerate(bars):
        bar = i + 1
        sec = i // 10
        voicing, root = chord[name]
        for st, up in riff:
            # semitone steps above the root give the phrygian bite
            s.note(ins.bass, root + 12 + up, s.at(bar, st), 1.4, vel=0.4, cut=300,
                   env_amt=1600, decay=0.07, sub=0.5, drive=3.2, release=0.03)
        for k, m in enumerate(voicing):
            s.note(ins.choir, m, s.at(bar), 16, vel=0.13, pan=-0.35 + 0.23 * k, rev=0.45,
                   attack=0.35, release=0.6)
        if sec == 1:
            # horn call: a half step up and back, the phrygian colour again
            motif = {"Am": notes("E5", "F5", "E5"), "Bb": notes("F5", "Gb5", "F5"),
                     "G": notes("D5", "Eb5", "D5")}[name]
            for (st, ln), m in zip(((0, 6), (8, 2), (10, 6)), motif):
                s.note(ins.brass, m - 12, s.at(bar, st), ln, vel=0.22, pan=0.2,
                       rev=0.35, dly=0.15, cut=2000, bus="dry")
        # march: kick and floor toms, snare rolls, an anvil on the backbeat
        s.pattern("kick", bar, "x.......x.x.....", vel=0.9, decay=0.3, f0=150, f1=42)
        s.pattern("tom", bar, "x..x..x.x..x..x.", vel=0.38, pan=-0.25, rev=0.25, freq=68,
                  decay=0.5)
        s.pattern("tom", bar, "....x.......x..x", vel=0.3, pan=0.3, rev=0.25, freq=96,
                  decay=0.35)
        s.pattern("snare", bar, "....x..oo...x.oo", vel=0.45, ghost=0.35, rev=0.3, tone=170,
                  decay=0.2, snappy=1.3)
        s.pattern("anvil", bar, "....x.......x...", vel=0.12 if sec == 0 else 0.16, pan=0.45,
                  rev=0.35)
        s.pattern("hat", bar, "x.x.x.x.x.x.x.x.", vel=0.13, pan=0.35)
        if bar % 10 == 1:
            s.hit("crash", s.at(bar), 0.45, pan=-0.2, rev=0.25)
        if bar % 10 == 0:
            for st in range(12, 16):
                s.hit("tom", s.at(bar, st), 0.45, pan=0.2, rev=0.2, freq=120 - 10 * (st - 12))
    return s.mixdown(rev_room=0.85, rev_damp=0.35, rev_gain=0.9, dly_steps=4, dly_fb=0.3,
                     dly_gain=0.3, duck=0.3, drive=1.35)


TRACKS = {
    "menu": track_menu,
    "battle1": track_battle1,
    "battle2": track_battle2,
    "battle3": track_battle3,
}

OGG_QUALITY = 4


def check_tools():
    if shutil.which("sox") is None:
        raise SystemExit("music needs sox with Ogg Vorbis support (see tools/audio/README.md)")
    out = subprocess.run(["sox", "--help"], capture_output=True, text=True).stdout
    if " vorbis" not in out and " ogg" not in out:
        raise SystemExit("this sox cannot write Ogg Vorbis: apt-get install libsox-fmt-all")


def render(name, outdir, keep_wav=None):
    left, right = TRACKS[name]()
    path = os.path.join(outdir, name + ".ogg")
    with tempfile.TemporaryDirectory() as tmp:
        wav = keep_wav or os.path.join(tmp, name + ".wav")
        dsp.write_wav(wav, left, right)
        # -R: fixed stream serial, so reruns give identical files
        subprocess.run(["sox", "-R", "-D", wav, "-C", str(OGG_QUALITY), path], check=True)
    return path
