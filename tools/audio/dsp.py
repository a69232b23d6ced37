"""Synth and effect primitives on plain lists of floats (mono) at 44.1 kHz.

Everything is pure Python; loops bind globals to locals because these run
millions of times per sound.
"""
import math
import random
import struct
import wave

SR = 44100
TAU = 2.0 * math.pi
PEAK = 10.0 ** (-1.0 / 20.0)  # -1 dBFS


def n_of(seconds):
    return int(round(seconds * SR))


def zeros(n):
    return [0.0] * n


def rng(seed):
    return random.Random(seed)


# ---------------------------------------------------------------- control curves

def curve(n, points, shape="lin"):
    """Piecewise curve through (time_s, value) points; 'exp' interpolates in log space."""
    out = [0.0] * n
    pts = sorted(points)
    if pts[0][0] > 0:
        pts.insert(0, (0.0, pts[0][1]))
    pts.append((n / SR + 1.0, pts[-1][1]))
    seg = 0
    for i in range(n):
        t = i / SR
        while t > pts[seg + 1][0]:
            seg += 1
        t0, v0 = pts[seg]
        t1, v1 = pts[seg + 1]
        u = 0.0 if t1 <= t0 else (t - t0) / (t1 - t0)
        if shape == "exp" and v0 > 0 and v1 > 0:
            out[i] = v0 * (v1 / v0) ** u
        else:
            out[i] = v0 + (v1 - v0) * u
    return out


def env_ad(n, attack, decay, curve_pow=1.0):
    """Linear attack then exponential decay with time constant `decay` seconds."""
    a = max(1, n_of(attack))
    k = math.exp(-1.0 / (decay * SR))
    out = [0.0] * n
    for i in range(min(a, n)):
        out[i] = (i / a) ** curve_pow
    v = 1.0
    for i in range(a, n):
        out[i] = v
        v *= k
    return out


def env_adsr(n, a, d, s, r, gate):
    """Classic ADSR, gate length in seconds; total length n."""
    na, nd, ng, nr = n_of(a), n_of(d), n_of(gate), n_of(r)
    out = [0.0] * n
    lvl = hold = 0.0
    for i in range(n):
        if i < ng:
            if i < na:
                lvl = (i + 1) / max(1, na)
            elif i < na + nd:
                u = (i - na) / max(1, nd)
                lvl = 1.0 + (s - 1.0) * u
            else:
                lvl = s
            hold = lvl
        else:
            u = (i - ng) / max(1, nr)
            lvl = hold * (1.0 - u) if u < 1.0 else 0.0
        out[i] = lvl
    return out


# ---------------------------------------------------------------- sources

def white(n, r):
    u = r.uniform
    return [u(-1.0, 1.0) for _ in range(n)]


def pink(n, r):
    # Paul Kellet's economy filter
    b0 = b1 = b2 = 0.0
    u = r.uniform
    out = [0.0] * n
    for i in range(n):
        w = u(-1.0, 1.0)
        b0 = 0.99765 * b0 + w * 0.0990460
        b1 = 0.96300 * b1 + w * 0.2965164
        b2 = 0.57000 * b2 + w * 1.0526913
        out[i] = (b0 + b1 + b2 + w * 0.1848) * 0.25
    return out


def brown(n, r, leak=0.995):
    u = r.uniform
    v = 0.0
    out = [0.0] * n
    for i in range(n):
        v = v * leak + u(-1.0, 1.0) * 0.1
        out[i] = v
    return out


def crackle(n, r, rate, decay=0.0015, env=None):
    """Sparse random clicks: `rate` clicks per second (scaled by env if given)."""
    out = [0.0] * n
    p = rate / SR
    k = math.exp(-1.0 / (decay * SR))
    v = 0.0
    rnd = r.random
    for i in range(n):
        q = p * env[i] if env is not None else p
        if rnd() < q:
            v += (1.0 if rnd() < 0.5 else -1.0) * (0.4 + 0.6 * rnd())
        out[i] = v
        v *= k
    return out


def _freq_list(f, n):
    return f if isinstance(f, list) else [float(f)] * n


def sine(n, f, phase=0.0):
    fs = _freq_list(f, n)
    out = [0.0] * n
    ph = phase
    sin = math.sin
    inc = TAU / SR
    for i in range(n):
        out[i] = sin(ph)
        ph += fs[i] * inc
    return out


def _blep(t, dt):
    if t < dt:
        t /= dt
        return t + t - t * t - 1.0
    if t > 1.0 - dt:
        t = (t - 1.0) / dt
        return t * t + t + t + 1.0
    return 0.0


def saw(n, f, phase=0.0):
    """Band-limited (polyBLEP) sawtooth."""
    fs = _freq_list(f, n)
    out = [0.0] * n
    ph = phase % 1.0
    for i in range(n):
        dt = fs[i] / SR
        v = 2.0 * ph - 1.0
        if ph < dt:
            t = ph / dt
            v -= t + t - t * t - 1.0
        elif ph > 1.0 - dt:
            t = (ph - 1.0) / dt
            v -= t * t + t + t + 1.0
        out[i] = v
        ph += dt
        if ph >= 1.0:
            ph -= 1.0
    return out


def square(n, f, width=0.5, phase=0.0):
    """Band-limited (polyBLEP) pulse wave."""
    fs = _freq_list(f, n)
    ws = _freq_list(width, n)
    out = [0.0] * n
    ph = phase % 1.0
    blep = _blep
    for i in range(n):
        dt = fs[i] / SR
        w = ws[i]
        v = 1.0 if ph < w else -1.0
        v += blep(ph, dt)
        p2 = ph - w
        if p2 < 0.0:
            p2 += 1.0
        v -= blep(p2, dt)
        out[i] = v
        ph += dt
        if ph >= 1.0:
            ph -= 1.0
    return out


def naive_square(n, f, phase=0.0):
    fs = _freq_list(f, n)
    out = [0.0] * n
    ph = phase
    for i in range(n):
        out[i] = 1.0 if ph < 0.5 else -1.0
        ph += fs[i] / SR
        if ph >= 1.0:
            ph -= 1.0
    return out


def triangle(n, f, phase=0.0):
    fs = _freq_list(f, n)
    out = [0.0] * n
    ph = phase
    for i in range(n):
        out[i] = 4.0 * abs(ph - 0.5) - 1.0
        ph += fs[i] / SR
        if ph >= 1.0:
            ph -= 1.0
    return out


def fm(n, fc, ratio, index, phase=0.0):
    """Two-operator FM: carrier fc (number or list), modulator at fc*ratio, index number or list."""
    fs = _freq_list(fc, n)
    ix = _freq_list(index, n)
    out = [0.0] * n
    pc = phase
    pm = 0.0
    sin = math.sin
    inc = TAU / SR
    for i in range(n):
        f = fs[i]
        out[i] = sin(pc + ix[i] * sin(pm))
        pc += f * inc
        pm += f * ratio * inc
    return out


# ---------------------------------------------------------------- filters

def onepole_lp(x, fc):
    out = [0.0] * len(x)
    y = 0.0
    if isinstance(fc, list):
        ex = math.exp
        for i, v in enumerate(x):
            a = 1.0 - ex(-TAU * fc[i] / SR)
            y += a * (v - y)
            out[i] = y
    else:
        a = 1.0 - math.exp(-TAU * fc / SR)
        for i, v in enumerate(x):
            y += a * (v - y)
            out[i] = y
    return out


def onepole_hp(x, fc):
    lp = onepole_lp(x, fc)
    return [a - b for a, b in zip(x, lp)]


def svf(x, fc, q=0.707, mode="lp", state=None, block=16):
    """Zavalishin TPT state-variable filter. fc may be a number or a per-sample list
    (coefficients are refreshed every `block` samples). mode: lp, bp, hp, notch, peak.
    Pass a dict as `state` to carry the integrators across calls."""
    n = len(x)
    out = [0.0] * n
    k = 1.0 / q
    ic1 = state.get("ic1", 0.0) if state else 0.0
    ic2 = state.get("ic2", 0.0) if state else 0.0
    varying = isinstance(fc, list)
    nyq = SR * 0.49
    tan = math.tan
    pi_sr = math.pi / SR

    def coeffs(f):
        g = tan(pi_sr * min(max(f, 5.0), nyq))
        a1 = 1.0 / (1.0 + g * (g + k))
        return a1, g * a1, g * g * a1

    a1, a2, a3 = coeffs(fc[0] if varying else fc)
    m = {"lp": 0, "bp": 1, "hp": 2, "notch": 3, "peak": 4}[mode]
    for i in range(n):
        if varying and i % block == 0:
            a1, a2, a3 = coeffs(fc[i])
        v0 = x[i]
        v3 = v0 - ic2
        v1 = a1 * ic1 + a2 * v3
        v2 = ic2 + a2 * ic1 + a3 * v3
        ic1 = 2.0 * v1 - ic1
        ic2 = 2.0 * v2 - ic2
        if m == 0:
            out[i] = v2
        elif m == 1:
            out[i] = v1
        elif m == 2:
            out[i] = v0 - k * v1 - v2
        elif m == 3:
            out[i] = v0 - k * v1
        else:
            out[i] = v0 - k * v1 - 2.0 * v2
    if state is not None:
        state["ic1"] = ic1
        state["ic2"] = ic2
    return out


def bandpass(x, lo, hi, order=2):
    """Band limit between lo and hi Hz with cascaded 2-pole high- and low-passes."""
    y = x
    for _ in range(order):
        y = svf(y, lo, 0.707, "hp")
        y = svf(y, hi, 0.707, "lp")
    return y


def svf_loop(x, fc, q=0.707, mode="lp"):
    """Filter a buffer that will be played looping: run once to settle, keep the second pass."""
    st = {}
    svf(x, fc, q, mode, st)
    return svf(x, fc, q, mode, st)


def eq_loop(x, bands):
    """Parametric EQ for a looping buffer: bands of ("bell", f, q, dB) or ("shelf", f, dB)
    (high shelf). Each filter is primed on the loop so the seam stays clean."""
    y = list(x)
    for band in bands:
        if band[0] == "bell":
            _, f, q, db = band
            bp = svf_loop(x, f, q, "bp")
            g = (10.0 ** (db / 20.0) - 1.0) / q
        else:
            _, f, db = band
            bp = svf_loop(x, f, 0.6, "hp")
            g = 10.0 ** (db / 20.0) - 1.0
        y = [a + g * b for a, b in zip(y, bp)]
    return y


def dc_block(x, fc=15.0):
    m = sum(x) / max(1, len(x))
    y = [v - m for v in x]
    return onepole_hp(y, fc)


# ---------------------------------------------------------------- shaping

def tanh_drive(x, drive=1.0):
    th = math.tanh
    if drive <= 0:
        return list(x)
    norm = 1.0 / th(drive)
    return [th(v * drive) * norm for v in x]


def softclip(x, drive=1.0):
    th = math.tanh
    return [th(v * drive) for v in x]


def asym_drive(x, drive=2.0, bias=0.2):
    """Asymmetric saturation (adds even harmonics); DC is removed afterwards by the caller."""
    th = math.tanh
    b = th(bias)
    return [th(v * drive + bias) - b for v in x]


def bitcrush(x, bits=8, hold=1):
    q = 2.0 ** (bits - 1)
    out = [0.0] * len(x)
    v = 0.0
    for i, s in enumerate(x):
        if i % hold == 0:
            v = round(s * q) / q
        out[i] = v
    return out


# ---------------------------------------------------------------- buffers

def mul(a, b):
    if isinstance(b, list):
        return [x * y for x, y in zip(a, b)]
    return [x * b for x in a]


def add(*bufs):
    n = max(len(b) for b in bufs)
    out = [0.0] * n
    for b in bufs:
        for i, v in enumerate(b):
            out[i] += v
    return out


def mix_into(dst, src, offset=0, gain=1.0):
    """Add src into dst starting at sample offset (clipped to dst)."""
    n = len(dst)
    if offset < 0:
        src = src[-offset:]
        offset = 0
    end = min(n, offset + len(src))
    for i in range(offset, end):
        dst[i] += src[i - offset] * gain


def pad_to(x, n):
    return x[:n] + [0.0] * max(0, n - len(x))


def peak(x):
    return max((abs(v) for v in x), default=0.0)


def normalise(x, target=PEAK):
    p = peak(x)
    if p <= 0:
        return list(x)
    g = target / p
    return [v * g for v in x]


def fade(x, fade_in=0.002, fade_out=0.01):
    y = list(x)
    n = len(y)
    fi = min(n, n_of(fade_in))
    fo = min(n, n_of(fade_out))
    cos = math.cos
    for i in range(fi):
        y[i] *= 0.5 - 0.5 * cos(math.pi * i / fi)
    for i in range(fo):
        y[n - 1 - i] *= 0.5 - 0.5 * cos(math.pi * i / fo)
    return y


def delay(x, seconds, feedback=0.3, mix=0.3, damp=3000.0, tail=0.0):
    """Feedback delay with a low-passed loop; returns a buffer extended by `tail` seconds."""
    d = max(1, n_of(seconds))
    n = len(x) + n_of(tail)
    src = pad_to(x, n)
    buf = [0.0] * n
    a = 1.0 - math.exp(-TAU * damp / SR)
    lp = 0.0
    out = [0.0] * n
    for i in range(n):
        dv = buf[i - d] if i >= d else 0.0
        lp += a * (dv - lp)
        buf[i] = src[i] + lp * feedback
        out[i] = src[i] + lp * mix
    return out


# ---------------------------------------------------------------- reverb

class Reverb:
    """Small Freeverb-style reverb (8 combs + 4 allpasses), one instance per channel.
    Keeps its state between process() calls so a looping mix can be primed."""

    COMBS = (1116, 1188, 1277, 1356, 1422, 1491, 1557, 1617)
    ALLPASS = (556, 441, 341, 225)

    def __init__(self, room=0.84, damp=0.3, spread=0):
        s = SR / 44100.0
        self.combs = [[0.0] * int((c + spread) * s) for c in self.COMBS]
        self.cidx = [0] * len(self.combs)
        self.cfilt = [0.0] * len(self.combs)
        self.aps = [[0.0] * int((a + spread) * s) for a in self.ALLPASS]
        self.aidx = [0] * len(self.aps)
        self.fb = room
        self.damp = damp

    def process(self, x):
        n = len(x)
        out = [0.0] * n
        fb = self.fb
        d1 = self.damp
        d2 = 1.0 - d1
        for ci, cb in enumerate(self.combs):
            L = len(cb)
            idx = self.cidx[ci]
            f = self.cfilt[ci]
            for i in range(n):
                y = cb[idx]
                f = y * d2 + f * d1
                cb[idx] = x[i] * 0.015 + f * fb
                out[i] += y
                idx += 1
                if idx == L:
                    idx = 0
            self.cidx[ci] = idx
            self.cfilt[ci] = f
        for ai, ab in enumerate(self.aps):
            L = len(ab)
            idx = self.aidx[ai]
            for i in range(n):
                b = ab[idx]
                v = out[i]
                out[i] = b - v
                ab[idx] = v + b * 0.5
                idx += 1
                if idx == L:
                    idx = 0
            self.aidx[ai] = idx
        return out


# ---------------------------------------------------------------- files

def _to_i16(x):
    out = []
    for v in x:
        s = int(round(v * 32767.0))
        if s > 32767:
            s = 32767
        elif s < -32768:
            s = -32768
        out.append(s)
    return out


def write_wav(path, left, right=None):
    """16-bit PCM at 44.1 kHz; mono unless right is given."""
    if right is None:
        data = struct.pack("<%dh" % len(left), *_to_i16(left))
        ch = 1
    else:
        n = min(len(left), len(right))
        inter = [0] * (2 * n)
        inter[0::2] = _to_i16(left[:n])
        inter[1::2] = _to_i16(right[:n])
        data = struct.pack("<%dh" % len(inter), *inter)
        ch = 2
    with wave.open(path, "wb") as w:
        w.setnchannels(ch)
        w.setsampwidth(2)
        w.setframerate(SR)
        w.writeframes(data)


def read_wav_mono(path):
    with wave.open(path, "rb") as w:
        assert w.getsampwidth() == 2, path
        ch = w.getnchannels()
        raw = w.readframes(w.getnframes())
        rate = w.getframerate()
    vals = struct.unpack("<%dh" % (len(raw) // 2), raw)
    if ch > 1:
        vals = [sum(vals[i:i + ch]) / ch for i in range(0, len(vals), ch)]
    return [v / 32768.0 for v in vals], rate
