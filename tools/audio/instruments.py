"""Drum and synth voices for the music. Each returns a mono list of samples;
synths take the note length in seconds and ring out past it by their release."""
import math

import dsp
from dsp import SR, TAU, env_ad, env_adsr, mul, n_of, svf


def midi_hz(m):
    return 440.0 * 2.0 ** ((m - 69) / 12.0)


# ---------------------------------------------------------------- drums

def kick(r, vel=1.0, f0=170.0, f1=46.0, decay=0.28, click=0.5, drive=2.0):
    n = n_of(decay * 2.2)
    f = [f1 + (f0 - f1) * math.exp(-i / (0.028 * SR)) for i in range(n)]
    body = mul(dsp.sine(n, f), env_ad(n, 0.0015, decay * 0.55))
    c = svf(dsp.white(n_of(0.006), r), 1500, 0.7, "hp")
    c = mul(c, env_ad(len(c), 0.0002, 0.0015))
    dsp.mix_into(body, c, 0, click)
    body = dsp.tanh_drive(body, drive)
    return dsp.fade(mul(body, vel), 0.0, 0.02)


def snare(r, vel=1.0, tone=185.0, decay=0.16, snappy=1.0):
    n = n_of(decay * 2.5)
    t1 = mul(dsp.sine(n, [tone * (1 + 0.5 * math.exp(-i / (0.01 * SR))) for i in range(n)]),
             env_ad(n, 0.001, 0.05))
    t2 = mul(dsp.triangle(n, tone * 1.78), env_ad(n, 0.001, 0.03))
    nz = svf(svf(dsp.white(n, r), 900, 0.7, "hp"), 7500, 0.7, "lp")
    nz = mul(nz, env_ad(n, 0.001, decay * 0.5))
    out = [0.55 * a + 0.25 * b + 0.7 * snappy * c for a, b, c in zip(t1, t2, nz)]
    out = dsp.tanh_drive(out, 1.6)
    return dsp.fade(mul(out, vel), 0.0, 0.02)


def clap(r, vel=1.0):
    n = n_of(0.35)
    out = [0.0] * n
    src = svf(dsp.white(n, r), 1300, 1.2, "bp")
    for k, t in enumerate((0.0, 0.011, 0.022)):
        m = n_of(0.012)
        at = n_of(t)
        seg = mul(src[at:at + m], env_ad(m, 0.0005, 0.004))
        dsp.mix_into(out, seg, at, 1.0)
    at = n_of(0.03)
    tail = mul(src[at:], env_ad(n - at, 0.001, 0.06))
    dsp.mix_into(out, tail, at, 0.9)
    return dsp.fade(mul(out, vel * 1.6), 0.0, 0.02)


_HAT_RATIOS = (205.3, 304.4, 369.6, 522.7, 540.0, 800.0)


def hat(r, vel=1.0, open_=False, tone=1.0):
    decay = 0.16 if open_ else 0.022
    n = n_of(decay * 4 + 0.01)
    metal = [0.0] * n
    for f in _HAT_RATIOS:
        sq = dsp.naive_square(n, f * 1.55 * tone, r.random())
        for i in range(n):
            metal[i] += sq[i]
    nz = dsp.white(n, r)
    x = [0.6 * m / 6.0 + 0.5 * z for m, z in zip(metal, nz)]
    x = svf(svf(x, 7200, 0.8, "hp"), 6000, 0.6, "hp")
    x = mul(x, env_ad(n, 0.0005, decay))
    return dsp.fade(mul(x, vel * 1.3), 0.0, 0.005)


def shaker(r, vel=1.0):
    n = n_of(0.09)
    x = svf(dsp.white(n, r), 6500, 1.0, "bp")
    e = [min(1.0, i / (0.012 * SR)) * math.exp(-i / (0.025 * SR)) for i in range(n)]
    return dsp.fade(mul(mul(x, e), vel * 1.4), 0.0, 0.01)


def rim(r, vel=1.0):
    n = n_of(0.12)
    a = mul(dsp.sine(n, 1750), env_ad(n, 0.0003, 0.012))
    b = mul(dsp.sine(n, 480), env_ad(n, 0.0003, 0.02))
    c = mul(svf(dsp.white(n, r), 3000, 1.0, "bp"), env_ad(n, 0.0003, 0.008))
    out = [0.6 * x + 0.5 * y + 0.8 * z for x, y, z in zip(a, b, c)]
    return dsp.fade(mul(out, vel), 0.0, 0.01)


def tom(r, vel=1.0, freq=110.0, decay=0.35, skin=0.4):
    n = n_of(decay * 2.5)
    f = [freq * (1.0 + 0.6 * math.exp(-i / (0.03 * SR))) for i in range(n)]
    body = mul(dsp.sine(n, f), env_ad(n, 0.001, decay * 0.6))
    nz = mul(svf(dsp.white(n, r), freq * 4, 0.8, "lp"), env_ad(n, 0.001, 0.04))
    out = [a + skin * b for a, b in zip(body, nz)]
    out = dsp.tanh_drive(out, 1.8)
    return dsp.fade(mul(out, vel), 0.0, 0.03)


def crash(r, vel=1.0, decay=1.1):
    n = n_of(decay * 3)
    metal = [0.0] * n
    for f in _HAT_RATIOS:
        sq = dsp.naive_square(n, f * 1.13, r.random())
        for i in range(n):
            metal[i] += sq[i]
    nz = dsp.white(n, r)
    x = [0.4 * m / 6.0 + 0.6 * z for m, z in zip(metal, nz)]
    x = svf(x, 4500, 0.7, "hp")
    x = svf(x, 11000, 0.7, "lp")
    x = mul(x, env_ad(n, 0.002, decay * 0.45))
    return dsp.fade(mul(x, vel * 0.8), 0.0, 0.1)


def swell(r, seconds, vel=1.0):
    """Reversed-cymbal style rise into the next downbeat."""
    n = n_of(seconds)
    e = [(i / n) ** 3 for i in range(n)]
    cut = [1500 + 9000 * v for v in e]
    x = svf(dsp.white(n, r), cut, 0.8, "lp")
    x = svf(x, 1200, 0.7, "hp")
    out = mul(x, e)
    # ends just short of the downbeat it leads into, without a click
    return dsp.fade(mul(out, vel), 0.05, 0.03)


# ---------------------------------------------------------------- synths

def _detuned_saws(n, f, voices, cents, r):
    out = [0.0] * n
    for k in range(voices):
        d = 0.0 if voices == 1 else (k / (voices - 1) - 0.5) * 2.0 * cents
        s = dsp.saw(n, f * 2.0 ** (d / 1200.0), r.random())
        for i in range(n):
            out[i] += s[i]
    g = 1.0 / math.sqrt(voices)
    return [v * g for v in out]


def pad(r, freq, length, cut=1100.0, attack=0.8, release=1.4, voices=3, cents=14,
        lfo=None, bright=0.0):
    """Slow detuned-saw pad; lfo(i) gives a 0..1 brightness per sample if given."""
    n = n_of(length + release)
    x = _detuned_saws(n, freq, voices, cents, r)
    if lfo is not None:
        fc = [cut * (0.7 + 0.6 * lfo(i)) for i in range(n)]
    else:
        fc = cut
    x = svf(x, fc, 0.8, "lp")
    if bright:
        x = [a + bright * b for a, b in zip(x, svf(x, 2500, 0.7, "hp"))]
    e = env_adsr(n, attack, 0.5, 0.85, release, length)
    return mul(x, e)


def bass(r, freq, length, cut=320.0, env_amt=1400.0, decay=0.12, sub=0.6, drive=2.0,
         release=0.04, q=1.1):
    n = n_of(length + release)
    s = dsp.saw(n, freq, r.random())
    o = dsp.sine(n, freq * 0.5 if sub < 0 else freq)
    x = [a + abs(sub) * b for a, b in zip(s, o)]
    fc = [cut + env_amt * math.exp(-i / (decay * SR)) for i in range(n)]
    x = svf(svf(x, fc, q, "lp"), fc, 0.7, "lp")
    x = dsp.tanh_drive(x, drive)
    e = env_adsr(n, 0.003, 0.08, 0.8, release, length)
    return mul(x, e)


def reese(r, freq, length, cut=700.0, drive=2.5, release=0.05):
    n = n_of(length + release)
    a = dsp.saw(n, freq * 2 ** (-11 / 1200), r.random())
    b = dsp.saw(n, freq * 2 ** (11 / 1200), r.random())
    s = dsp.sine(n, freq)
    x = [0.5 * p + 0.5 * q + 0.7 * t for p, q, t in zip(a, b, s)]
    fc = [cut + 900 * math.exp(-i / (0.09 * SR)) for i in range(n)]
    x = svf(x, fc, 1.0, "lp")
    x = dsp.tanh_drive(x, drive)
    x = svf(x, cut * 2.5, 0.7, "lp")
    e = env_adsr(n, 0.004, 0.1, 0.85, release, length)
    return mul(x, e)


def pluck(r, freq, length, cut=700.0, env_amt=4500.0, decay=0.09, width=0.5,
          amp_decay=0.22, wave="square"):
    n = n_of(max(length, 0.05) + 0.35)
    if wave == "square":
        x = dsp.square(n, freq, width, r.random())
    else:
        x = dsp.saw(n, freq, r.random())
    fc = [cut + env_amt * math.exp(-i / (decay * SR)) for i in range(n)]
    x = svf(x, fc, 1.3, "lp")
    e = env_ad(n, 0.002, amp_decay)
    gate = env_adsr(n, 0.0, 0.01, 1.0, 0.08, length)
    return [a * b * c for a, b, c in zip(x, e, gate)]


def lead(r, freq, length, cut=3200.0, vib=0.012, release=0.15, attack=0.01, square_mix=0.4):
    n = n_of(length + release)
    fv = [freq * (1.0 + vib * min(1.0, i / (0.25 * SR)) * math.sin(TAU * 5.5 * i / SR))
          for i in range(n)]
    a = dsp.saw(n, fv, r.random())
    b = dsp.saw(n, [f * 1.005 for f in fv], r.random())
    c = dsp.square(n, [f * 0.5 for f in fv], 0.5, r.random())
    x = [0.45 * p + 0.45 * q + square_mix * s for p, q, s in zip(a, b, c)]
    fc = [cut * (0.55 + 0.45 * (1.0 - math.exp(-i / (0.06 * SR)))) for i in range(n)]
    x = svf(x, fc, 1.0, "lp")
    x = dsp.tanh_drive(x, 1.5)
    e = env_adsr(n, attack, 0.2, 0.8, release, length)
    return mul(x, e)


def brass(r, freq, length, cut=1800.0, release=0.18, voices=3):
    n = n_of(length + release)
    x = _detuned_saws(n, freq, voices, 9, r)
    # the filter opens a touch after the attack, like a blown note
    fc = [400 + cut * min(1.0, i / (0.045 * SR)) * (0.65 + 0.35 * math.exp(-i / (0.25 * SR)))
          for i in range(n)]
    x = svf(x, fc, 0.9, "lp")
    x = dsp.tanh_drive(x, 1.4)
    e = env_adsr(n, 0.012, 0.15, 0.75, release, length)
    return mul(x, e)


def bell(r, freq, length, decay=1.2):
    n = n_of(length + decay * 2.5)
    idx = [2.2 * math.exp(-i / (0.35 * SR)) + 0.3 for i in range(n)]
    a = dsp.fm(n, freq, 3.5, idx)
    b = dsp.fm(n, freq * 2.0, 1.0, 0.4)
    x = [0.75 * p + 0.2 * q for p, q in zip(a, b)]
    e = env_ad(n, 0.004, decay)
    return dsp.fade(mul(x, e), 0.0, 0.05)


def choir(r, freq, length, attack=0.5, release=1.2, vowel=(700.0, 1150.0, 2600.0)):
    """Formant-filtered saw stack: an 'aah' behind the march."""
    n = n_of(length + release)
    x = _detuned_saws(n, freq, 3, 10, r)
    f1, f2, f3 = vowel
    y = [0.0] * n
    for f, g, q in ((f1, 1.0, 1.8), (f2, 0.6, 2.2), (f3, 0.25, 3.0)):
        band = svf(x, f, q, "bp")
        for i in range(n):
            y[i] += g * band[i]
    e = env_adsr(n, attack, 0.4, 0.9, release, length)
    return mul(y, e)


def anvil(r, vel=1.0, base=820.0):
    n = n_of(0.6)
    out = [0.0] * n
    for k, ratio in enumerate((1.0, 2.76, 5.4, 8.93)):
        part = mul(dsp.sine(n, base * ratio, r.random() * TAU), env_ad(n, 0.0003, 0.16 / (1 + k)))
        dsp.mix_into(out, part, 0, 1.0 / (1 + 0.6 * k))
    nz = mul(svf(dsp.white(n, r), 3000, 0.8, "hp"), env_ad(n, 0.0002, 0.004))
    dsp.mix_into(out, nz, 0, 0.5)
    return dsp.fade(mul(out, vel * 0.7), 0.0, 0.05)
