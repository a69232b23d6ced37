"""The game's sound effects. Each maker returns (samples, looping)."""
import math

from dsp import (SR, TAU, add, bitcrush, brown, crackle, curve, delay, env_ad, fm,
                 mix_into, mul, n_of, onepole_lp, pink, rng, saw, sine, square, svf,
                 svf_loop, tanh_drive, white, zeros)


# ---------------------------------------------------------------- building blocks

def burst(n, r, decay, lo=None, hi=None, attack=0.0004, q=0.707):
    """Noise hit: band-limited white noise under a fast attack / exponential decay."""
    x = white(n, r)
    if lo:
        x = svf(x, lo, q, "hp")
    if hi:
        x = svf(x, hi, q, "lp")
    return mul(x, env_ad(n, attack, decay))


def thump(n, f0, f1, ptau, atau, attack=0.001, phase=0.0):
    """Sine whose pitch falls exponentially from f0 to f1: the body of every boom."""
    f = [f1 + (f0 - f1) * math.exp(-i / (ptau * SR)) for i in range(n)]
    return mul(sine(n, f, phase), env_ad(n, attack, atau))


def metal(n, r, base, ratios, decay, amp=1.0):
    """Inharmonic ring of a struck plate."""
    out = zeros(n)
    for k, ratio in enumerate(ratios):
        f = base * ratio * r.uniform(0.985, 1.015)
        d = decay * r.uniform(0.5, 1.2) / (1.0 + 0.25 * k)
        part = mul(sine(n, f, r.uniform(0, TAU)), env_ad(n, 0.0003, d))
        mix_into(out, part, 0, amp * r.uniform(0.4, 1.0) / (1.0 + 0.3 * k))
    return out


def lvl(x, g=1.0):
    """Layer at a known peak level, so mix gains mean what they say."""
    p = max((abs(v) for v in x), default=0.0)
    return [v * g / p for v in x] if p > 0 else list(x)


def rumble_noise(n, r, hi):
    """Low rumble: brown noise kept out of the sub-audible range."""
    x = brown(n, r, 0.995)
    x = svf(x, 32.0, 0.707, "hp")
    return svf(x, hi, 0.8, "lp")


def smooth_random(n, r, rate, lo=0.0, hi=1.0):
    """Random control signal changing about `rate` times a second, smoothed."""
    step = max(1, int(SR / rate))
    pts = [r.uniform(lo, hi) for _ in range(n // step + 3)]
    out = [0.0] * n
    for i in range(n):
        j, u = divmod(i, step)
        u /= step
        u = u * u * (3 - 2 * u)
        out[i] = pts[j] + (pts[j + 1] - pts[j]) * u
    return out


def explosion(n, r, size):
    """Layered blast. size 0..1 scales depth, length and debris."""
    crack = burst(n, r, 0.004 + 0.01 * size, lo=900)
    cut = curve(n, [(0.0, 6000 - 2500 * size), (0.05, 2500 - 1000 * size),
                    (0.3 + 0.9 * size, 130 + 250 * (1 - size))], "exp")
    body = mul(svf(white(n, r), cut, 0.9, "lp"), env_ad(n, 0.002, 0.15 + 0.35 * size))
    blast = mul(svf(pink(n, r), 900 + 600 * (1 - size), 0.6, "lp"),
                env_ad(n, 0.004, 0.12 + 0.3 * size))
    boom = thump(n, 120 - 50 * size, 42 - 14 * size, 0.04 + 0.06 * size,
                 0.07 + 0.14 * size, 0.002)
    wobble = smooth_random(n, r, 7, 0.35, 1.0)
    rumble = rumble_noise(n, r, 110 + 120 * (1 - size))
    rumble = mul(mul(rumble, env_ad(n, 0.03, 0.22 + 0.6 * size)), wobble)
    fire_env = env_ad(n, 0.02, 0.2 + 0.5 * size)
    fire = svf(crackle(n, r, 90 + 120 * size, 0.0008, fire_env), 2500, 0.7, "bp")
    fire = mul(fire, fire_env)
    out = zeros(n)
    mix_into(out, lvl(crack, 0.7))
    mix_into(out, lvl(body, 1.0))
    mix_into(out, lvl(blast, 0.6))
    mix_into(out, lvl(boom, 0.7 + 0.2 * size))
    mix_into(out, lvl(rumble, 0.45 + 0.2 * size))
    mix_into(out, lvl(fire, 0.22))
    return out


def debris(n, r, count, t0, t1, lo=1200, hi=5200, gain=0.5):
    """Bits of metal and rock landing after a blast, thinning out over time."""
    out = zeros(n)
    for _ in range(count):
        t = r.uniform(t0, t1) ** 1.0
        at = n_of(t)
        m = n_of(0.12)
        fade_w = max(0.15, 1.0 - (t - t0) / max(0.01, t1 - t0))
        if r.random() < 0.2:
            hit = metal(m, r, r.uniform(900, 2600), (1.0, 1.71, 2.43, 3.1), 0.015, 0.4)
        else:
            f = r.uniform(lo, hi)
            hit = burst(m, r, r.uniform(0.006, 0.025), lo=f * 0.6, hi=f * 1.4)
        mix_into(out, hit, at, gain * fade_w * r.uniform(0.3, 1.0))
    return out


# ---------------------------------------------------------------- effects

def gatling_shot():
    r = rng(101)
    n = n_of(0.25)
    out = zeros(n)
    rounds = 4
    for k in range(rounds):
        at = n_of(0.052 * k + r.uniform(0, 0.002))
        last = k == rounds - 1
        m = n_of(0.1 if last else 0.06)
        g = r.uniform(0.85, 1.0)
        crack = burst(m, r, 0.0025, lo=2500)
        body = burst(m, r, 0.03 if last else 0.02, lo=r.uniform(500, 700),
                     hi=r.uniform(2600, 3400))
        low = thump(m, 180, 70, 0.01, 0.035 if last else 0.025, 0.0005)
        tick = metal(m, r, 3100, (1.0, 1.6), 0.008, 0.3)
        shot = add(lvl(crack, 0.8), lvl(body, 1.0), lvl(low, 0.45), lvl(tick, 0.15))
        mix_into(out, shot, at, g)
    out = tanh_drive(out, 2.6)
    out = delay(out, 0.031, 0.2, 0.22, 2500)[:n]
    return out, False


def gatling_impact():
    r = rng(102)
    n = n_of(0.3)
    out = zeros(n)
    for k, t in enumerate((0.0, 0.075, 0.165)):
        at = n_of(t)
        m = n - at
        tick = burst(m, r, 0.0012, lo=3000)
        ring = metal(m, r, r.uniform(1900, 2500), (1.0, 1.47, 2.09, 2.56, 3.93), 0.022)
        thud = burst(m, r, 0.012, hi=700)
        spray = burst(m, r, 0.02, lo=4000, hi=9000)
        hit = add(mul(tick, 0.8), mul(ring, 0.8), mul(thud, 1.2), mul(spray, 0.35))
        mix_into(out, hit, at, 1.0 - 0.12 * k)
    # one round glances off
    at = n_of(0.09)
    m = n_of(0.16)
    f = curve(m, [(0.0, 4200), (0.16, 2300)], "exp")
    whine = mul(sine(m, f), env_ad(m, 0.004, 0.05))
    mix_into(out, whine, at, 0.22)
    return tanh_drive(out, 1.6), False


def explosion_small():
    r = rng(103)
    n = n_of(1.0)
    out = explosion(n, r, 0.15)
    mix_into(out, debris(n, r, 8, 0.12, 0.75, gain=0.25), 0)
    return tanh_drive(out, 1.8), False


def explosion_big():
    r = rng(104)
    n = n_of(2.0)
    out = explosion(n, r, 0.6)
    # second, deeper push of the shock wave
    mix_into(out, thump(n, 60, 32, 0.15, 0.25, 0.02), n_of(0.04), 0.45)
    mix_into(out, debris(n, r, 26, 0.2, 1.7, gain=0.35), 0)
    return tanh_drive(out, 2.0), False


def explosion_huge():
    r = rng(105)
    n = n_of(3.5)
    out = zeros(n)
    mix_into(out, explosion(n, r, 1.0), 0, 1.0)
    for t, s, g in ((0.32, 0.45, 0.55), (0.85, 0.7, 0.6), (1.45, 0.3, 0.35)):
        at = n_of(t)
        mix_into(out, explosion(n - at, r, s), at, g)
    mix_into(out, thump(n, 50, 26, 0.3, 0.45, 0.03), 0, 0.6)
    # the structure coming down: low metal groans
    for t in (1.1, 1.9):
        at = n_of(t)
        m = n - at
        groan = metal(m, r, r.uniform(180, 260), (1.0, 1.33, 1.79, 2.41, 3.2), 0.35, 0.8)
        groan = svf(groan, 1200, 0.7, "lp")
        mix_into(out, groan, at, 0.3)
    mix_into(out, debris(n, r, 55, 0.3, 3.1, lo=700, hi=4500, gain=0.35), 0)
    # lingering fire
    m = n
    fire_env = curve(m, [(0.0, 0.0), (0.3, 1.0), (2.2, 0.6), (3.5, 0.0)])
    fire = svf(crackle(m, r, 160, 0.0007, fire_env), 1800, 0.6, "bp")
    mix_into(out, mul(fire, fire_env), 0, 0.35)
    return tanh_drive(out, 2.2), False


def _loop_beam(n, r, base, heavy):
    """Continuous beam as a whole number of cycles of everything in it, so the file loops."""
    t_inc = 1.0 / SR
    lfo_w = [0.5 + 0.35 * math.sin(TAU * 3 * i * t_inc) for i in range(n)]
    core = square(n, base, lfo_w)
    buzz = saw(n, base * 2 + 1)        # 1 Hz beat against the core
    sub = sine(n, base)
    vib = [base * 16 + 9.0 * math.sin(TAU * 6 * i * t_inc) for i in range(n)]
    whine = sine(n, vib)
    hiss = svf_loop(white(n, r), 3200 if not heavy else 2200, 1.2, "bp")
    flutter = [0.75 + 0.25 * math.sin(TAU * 14 * i * t_inc) ** 2 for i in range(n)]
    if heavy:
        throb = [0.6 + 0.4 * (0.5 + 0.5 * math.sin(TAU * 4 * i * t_inc)) for i in range(n)]
        mixv = [throb[i] * (0.55 * core[i] + 0.45 * buzz[i]) + 0.9 * sub[i]
                + 0.10 * whine[i] + 0.5 * hiss[i] * flutter[i] for i in range(n)]
        mixv = tanh_drive(mixv, 2.8)
        mixv = svf_loop(mixv, 2600, 0.9, "lp")
    else:
        mixv = [0.45 * core[i] + 0.35 * buzz[i] + 0.3 * sub[i]
                + 0.25 * whine[i] + 0.35 * hiss[i] * flutter[i] for i in range(n)]
        mixv = tanh_drive(mixv, 1.8)
        mixv = svf_loop(mixv, 5200, 0.8, "lp")
    m = sum(mixv) / n
    return [v - m for v in mixv]


def laser_beam_mid():
    return _loop_beam(SR, rng(106), 110, False), True


def laser_beam_heavy():
    return _loop_beam(SR, rng(107), 55, True), True


def missile_mid():
    r = rng(108)
    n = n_of(1.0)
    pop = add(burst(n, r, 0.012, lo=300), thump(n, 220, 70, 0.015, 0.05))
    centre = curve(n, [(0.0, 700), (0.12, 2600), (0.4, 1900), (1.0, 650)], "exp")
    roar = svf(white(n, r), centre, 0.55, "bp")
    roar_env = curve(n, [(0.0, 0.0), (0.03, 1.0), (0.35, 0.8), (1.0, 0.0)])
    low = rumble_noise(n, r, 220)
    whistle_f = curve(n, [(0.0, 900), (0.18, 2300), (1.0, 1500)], "exp")
    jitter = smooth_random(n, r, 40, -40, 40)
    whistle = sine(n, [a + b for a, b in zip(whistle_f, jitter)])
    wenv = curve(n, [(0.0, 0.0), (0.06, 0.25), (0.3, 0.2), (1.0, 0.0)])
    sputter = svf(crackle(n, r, 500, 0.0006), 2400, 0.6, "bp")
    out = zeros(n)
    mix_into(out, lvl(pop, 0.7))
    mix_into(out, mul(lvl(roar, 1.0), roar_env))
    mix_into(out, mul(lvl(low, 0.5), roar_env))
    mix_into(out, mul(lvl(whistle, 0.5), wenv))
    mix_into(out, mul(lvl(sputter, 0.25), roar_env))
    return tanh_drive(out, 1.5), False


def _cannon(seed, length, depth):
    r = rng(seed)
    n = n_of(length)
    crack = burst(n, r, 0.006 + 0.004 * depth, lo=700)
    boom = thump(n, 150 - 40 * depth, 48 - 13 * depth, 0.035 + 0.03 * depth,
                 0.12 + 0.12 * depth, 0.0015)
    cut = curve(n, [(0.0, 5000), (0.35 + 0.3 * depth, 280 - 80 * depth)], "exp")
    body = mul(svf(white(n, r), cut, 0.8, "lp"), env_ad(n, 0.001, 0.1 + 0.08 * depth))
    tail = rumble_noise(n, r, 260)
    tail = mul(tail, env_ad(n, 0.02, 0.22 + 0.25 * depth))
    clank = metal(n, r, 520 - 120 * depth, (1.0, 1.52, 2.37), 0.06, 0.7)
    out = zeros(n)
    mix_into(out, lvl(crack, 0.9))
    mix_into(out, lvl(boom, 1.0))
    mix_into(out, lvl(body, 0.9))
    mix_into(out, lvl(tail, 0.35))
    mix_into(out, lvl(clank, 0.12), n_of(0.03))
    out = tanh_drive(out, 2.4 + 0.4 * depth)
    # hills answering back
    out = delay(out, 0.09 + 0.05 * depth, 0.3, 0.25, 1200)[:n]
    return out


def cannon_mid():
    return _cannon(109, 0.8, 0.0), False


def cannon_heavy():
    return _cannon(110, 1.2, 1.0), False


def laser01():
    n = n_of(0.3)
    f = curve(n, [(0.0, 2600), (0.2, 260), (0.3, 200)], "exp")
    a = square(n, f, 0.3)
    b = fm(n, [v * 1.5 for v in f], 2.0, 1.8)
    tone = add(mul(a, 0.5), mul(b, 0.6))
    tone = svf(tone, 7000, 0.7, "lp")
    tone = mul(tone, env_ad(n, 0.002, 0.07))
    out = delay(tone, 0.045, 0.35, 0.35, 4000)[:n]
    return tanh_drive(out, 1.4), False


def blaster_shot():
    r = rng(111)
    n = n_of(0.4)
    f = curve(n, [(0.0, 1600), (0.05, 700), (0.32, 170)], "exp")
    idx = curve(n, [(0.0, 7.0), (0.3, 1.0)])
    zap = fm(n, f, 1.41, idx)
    zap = mul(zap, env_ad(n, 0.001, 0.1))
    body = mul(square(n, [v * 0.5 for v in f], 0.5), env_ad(n, 0.001, 0.06))
    body = svf(body, 2200, 1.2, "lp")
    punch = burst(n, r, 0.015, lo=900, hi=5000)
    low = thump(n, 200, 60, 0.02, 0.05)
    out = add(mul(zap, 0.8), mul(body, 0.6), mul(punch, 0.7), mul(low, 0.9))
    # short metallic comb gives the spring-like zing
    d = n_of(0.0061)
    ring = list(out)
    for i in range(d, n):
        ring[i] += 0.62 * ring[i - d]
    out = add(mul(out, 0.6), mul(ring, 0.4))
    out = delay(out, 0.07, 0.25, 0.2, 3000)[:n]
    return tanh_drive(out, 2.0), False


def fly_by():
    r = rng(112)
    n = n_of(3.0)
    v, d, c, t0 = 125.0, 20.0, 343.0, 1.45
    dop = [0.0] * n
    near = [0.0] * n
    behind = [0.0] * n
    for i in range(n):
        x = v * (i / SR - t0)
        dist = math.hypot(x, d)
        vr = v * x / dist
        dop[i] = c / (c + vr)
        near[i] = d / dist
        behind[i] = 1.0 if x > 0 else 0.55
    # turbine whine, shifted by the doppler factor
    whine = zeros(n)
    for h, g in ((1, 1.0), (2, 0.35), (3.6, 0.25)):
        whine = add(whine, mul(sine(n, [1050.0 * h * k for k in dop]), g))
    whine_env = [near[i] ** 1.6 * (1.25 - 0.45 * behind[i]) for i in range(n)]
    # roar: brighter when close (less air in the way)
    cut = [(600 + 9000 * near[i] ** 2) * dop[i] for i in range(n)]
    roar = svf(pink(n, r), cut, 0.7, "lp")
    roar_env = [near[i] ** 1.3 * (0.7 + 0.5 * behind[i]) for i in range(n)]
    band = svf(white(n, r), [700 * k for k in dop], 1.1, "bp")
    rumble = rumble_noise(n, r, 160)
    rumble_env = [near[i] ** 1.1 * behind[i] for i in range(n)]
    out = zeros(n)
    mix_into(out, mul(lvl(whine, 0.3), whine_env))
    mix_into(out, mul(lvl(roar, 1.0), roar_env))
    mix_into(out, mul(lvl(band, 0.35), roar_env))
    mix_into(out, mul(lvl(rumble, 0.6), rumble_env))
    out = tanh_drive(out, 1.3)
    fade_env = curve(n, [(0.0, 0.0), (0.35, 1.0), (2.5, 1.0), (3.0, 0.0)])
    return mul(out, fade_env), False


def emp_shot():
    r = rng(113)
    n = n_of(0.8)
    tc = 0.42
    nc = n_of(tc)
    # charge: rising whine with a quickening wobble
    f = curve(nc, [(0.0, 160), (tc, 1900)], "exp")
    rate = curve(nc, [(0.0, 8.0), (tc, 45.0)], "exp")
    ph = 0.0
    wob = [0.0] * nc
    for i in range(nc):
        ph += rate[i] / SR
        wob[i] = math.sin(TAU * ph)
    fw = [f[i] * (1.0 + 0.06 * wob[i]) for i in range(nc)]
    charge = add(mul(sine(nc, fw), 0.7), mul(saw(nc, [v * 0.5 for v in fw]), 0.3))
    hiss = svf(white(nc, r), [v * 2 for v in f], 2.0, "bp")
    cenv = curve(nc, [(0.0, 0.0), (0.05, 0.15), (tc, 1.0)], "exp")
    charge = mul(add(charge, mul(hiss, 0.6)), cenv)
    out = zeros(n)
    mix_into(out, charge, 0, 0.55)
    # discharge
    at = nc
    m = n - at
    fd = curve(m, [(0.0, 1400), (0.3, 55)], "exp")
    zap = mul(square(m, fd, 0.35), env_ad(m, 0.001, 0.09))
    zap = svf(zap, 4000, 0.8, "lp")
    snap = burst(m, r, 0.03, lo=1500)
    cr_env = env_ad(m, 0.001, 0.1)
    sparks = mul(svf(crackle(m, r, 1400, 0.0005, cr_env), 3000, 0.6, "hp"), 1.0)
    boom = thump(m, 110, 40, 0.04, 0.12)
    dis = add(mul(zap, 0.8), mul(snap, 0.7), mul(sparks, 0.9), mul(boom, 1.0))
    mix_into(out, dis, at, 1.0)
    return tanh_drive(out, 2.0), False


def emp_impact():
    r = rng(114)
    n = n_of(1.0)
    pop = add(burst(n, r, 0.02, lo=800), thump(n, 140, 50, 0.03, 0.08))
    # arcing buzz switched on and off at random
    gate = [1.0 if g > 0.45 else 0.15 for g in smooth_random(n, r, 55)]
    gate = onepole_lp(gate, 300)
    hum = add(saw(n, 120), mul(square(n, 181), 0.6), mul(saw(n, 242), 0.4))
    hum = tanh_drive(mul(hum, 2.0), 3.0)
    hum = svf(hum, 3500, 0.9, "lp")
    henv = curve(n, [(0.0, 1.0), (0.5, 0.5), (1.0, 0.0)])
    hum = mul(mul(hum, gate), henv)
    spark_env = curve(n, [(0.0, 1.0), (0.6, 0.4), (1.0, 0.0)])
    sparks = svf(crackle(n, r, 900, 0.0004, spark_env), 2000, 0.7, "hp")
    sparks = bitcrush(sparks, 6, 2)
    out = zeros(n)
    mix_into(out, pop, 0, 0.9)
    mix_into(out, hum, 0, 0.35)
    mix_into(out, sparks, 0, 0.9)
    for _ in range(9):
        t = r.uniform(0.02, 0.8)
        m = n_of(0.05)
        f = curve(m, [(0.0, r.uniform(2500, 4500)), (0.05, r.uniform(300, 700))], "exp")
        z = mul(square(m, f, 0.3), env_ad(m, 0.0005, 0.012))
        mix_into(out, z, n_of(t), 0.35 * (1.0 - t))
    return tanh_drive(out, 1.8), False


def flak_shot():
    """Quick-firing twin autocannon: a hard crack, a short ringing barrel and a little smoke of air."""
    r = rng(115)
    n = n_of(0.35)
    crack = burst(n, r, 0.006, lo=1800)
    body = mul(svf(white(n, r), 2200, 0.9, "lp"), env_ad(n, 0.001, 0.035))
    boom = thump(n, 210, 80, 0.012, 0.045)
    ring = metal(n, r, 1320, (1.0, 1.58, 2.27), 0.05, 0.5)
    tail = mul(svf(pink(n, r), 900, 0.6, "lp"), env_ad(n, 0.01, 0.09))
    out = zeros(n)
    mix_into(out, lvl(crack, 0.8))
    mix_into(out, lvl(body, 0.9))
    mix_into(out, lvl(boom, 0.9))
    mix_into(out, lvl(ring, 0.25))
    mix_into(out, lvl(tail, 0.3))
    return tanh_drive(out, 1.8), False


def jammer_shot():
    """The enemy's EMP projector: a gritty, bit-crushed charge that snaps into a buzzing discharge."""
    r = rng(116)
    n = n_of(0.7)
    tc = 0.3
    nc = n_of(tc)
    f = curve(nc, [(0.0, 90), (tc, 900)], "exp")
    charge = add(mul(saw(nc, f), 0.6), mul(square(nc, [v * 1.5 for v in f], 0.4), 0.4))
    charge = bitcrush(svf(charge, 2600, 1.4, "lp"), 5, 3)
    charge = mul(charge, curve(nc, [(0.0, 0.0), (0.04, 0.2), (tc, 1.0)], "exp"))
    out = zeros(n)
    mix_into(out, charge, 0, 0.5)
    m = n - nc
    fd = curve(m, [(0.0, 900), (0.25, 45)], "exp")
    buzz = tanh_drive(mul(add(saw(m, fd), mul(square(m, [v * 0.5 for v in fd], 0.5), 0.7)), 2.0), 3.0)
    buzz = mul(svf(buzz, 3000, 0.8, "lp"), env_ad(m, 0.001, 0.12))
    sparks = svf(crackle(m, r, 1100, 0.0005, env_ad(m, 0.001, 0.14)), 2500, 0.6, "hp")
    boom = thump(m, 95, 35, 0.05, 0.14)
    mix_into(out, add(mul(buzz, 0.7), mul(sparks, 0.8), mul(boom, 1.0)), nc, 1.0)
    return tanh_drive(out, 2.0), False


def debris_clatter():
    """Wreck parts coming down: a dull first thud, then plates and bolts bouncing and settling."""
    r = rng(117)
    n = n_of(1.3)
    thud = thump(n, 90, 45, 0.03, 0.1)
    out = zeros(n)
    mix_into(out, lvl(thud, 0.6))
    mix_into(out, lvl(debris(n, r, 26, 0.0, 1.0, lo=500, hi=3800, gain=0.6), 1.0))
    for _ in range(4):
        t = r.uniform(0.05, 0.7)
        m = n_of(0.4)
        plate = metal(m, r, r.uniform(380, 760), (1.0, 1.47, 2.09, 2.76), 0.12, 0.6)
        mix_into(out, plate, n_of(t), 0.35 * (1.0 - t))
    return tanh_drive(out, 1.3), False


EFFECTS = {
    "GatlingMkIIShot": gatling_shot,
    "GatlingMkIIImpact": gatling_impact,
    "ExplosionSmall": explosion_small,
    "ExplosionBig": explosion_big,
    "LaserBeamMid": laser_beam_mid,
    "LaserBeamHeavy": laser_beam_heavy,
    "MissileMid": missile_mid,
    "CannonMid": cannon_mid,
    "CannonHeavy": cannon_heavy,
    "Laser01": laser01,
    "ExplosionHuge": explosion_huge,
    "FlyBy": fly_by,
    "EMPShot": emp_shot,
    "EMPImpact": emp_impact,
    "BlasterShot": blaster_shot,
    "FlakShot": flak_shot,
    "JammerShot": jammer_shot,
    "DebrisClatter": debris_clatter,
}
