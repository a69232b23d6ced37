"""Pilot radio chatter: espeak-ng speaks each line, sox brings it to 44.1 kHz,
and the radio treatment (band limit, saturation, hiss, squelch) is done here."""
import os
import shutil
import subprocess
import tempfile
import zlib

import dsp
from dsp import SR, mix_into, mul, n_of

LINES = [
    ("Affirmative", "Affirmative."),
    ("AssistanceRequired", "Assistance required!"),
    ("AwaitingDirective", "Awaiting directive."),
    ("CannotHold", "We cannot hold!"),
    ("CopyThat", "Copy that."),
    ("Engaging", "Engaging!"),
    ("Getmeout", "Get me out of here!"),
    ("HeavyFire", "Taking heavy fire!"),
    ("ReadyCommander", "Ready, commander."),
    ("UnderAttack", "We're under attack!"),
]

# The battle's dialogue lines: (file name, speaker, text). The game's dialogue asset names the files.
DIALOGUE = [
    ("PoolFull", "technician", "Supply bay is full, Commander. Spend it on units!"),
    ("FirstAttack", "colonel", "Enemy units inbound and nothing on the field. Deploy now!"),
    ("BaseHit", "pilot", "Our base is taking hits!"),
    ("TimeRunningOut", "colonel", "Time is running out. Finish them off!"),
    ("VictoryNear", "colonel", "Their base is breaking. Keep the pressure on!"),
    ("BaseFailing", "technician", "Base armour is failing! Hold the line!"),
    ("BaseAttackedAgain", "colonel", "Hostiles at our gate again! Eyes on the base!"),
]

# espeak-ng voice, words per minute, pitch (0-99)
SPEAKERS = {
    "colonel": {"voice": "en-gb+m3", "speed": 150, "pitch": 32},
    "technician": {"voice": "en-us+m7", "speed": 168, "pitch": 58},
    "pilot": {"voice": "en-us+f2", "speed": 162, "pitch": 56},
}

PILOTS = {
    "male": {"voice": "en-us+edward2", "speed": 158, "pitch": 45},
    "female": {"voice": "en-us+f3", "speed": 155, "pitch": 52},
}


def check_tools():
    for tool in ("espeak-ng", "sox"):
        if shutil.which(tool) is None:
            raise SystemExit("voices need %s on PATH (see tools/audio/README.md)" % tool)


def jobs():
    return ([(pilot, line_id) for pilot in PILOTS for line_id, _ in LINES]
            + [("dialogue", line_id) for line_id, _, _ in DIALOGUE])


def speak(text, voice, speed, pitch, workdir):
    """espeak-ng to a WAV, resampled by sox to 44.1 kHz mono; returns samples."""
    raw = os.path.join(workdir, "raw.wav")
    hi = os.path.join(workdir, "44k.wav")
    subprocess.run(["espeak-ng", "-v", voice, "-s", str(speed), "-p", str(pitch),
                    "-w", raw, text], check=True)
    # -R/-D: repeatable and undithered, so reruns give identical files
    subprocess.run(["sox", "-R", "-D", raw, "-b", "16", "-c", "1", hi,
                    "gain", "-3", "rate", "-v", str(SR)], check=True)
    x, rate = dsp.read_wav_mono(hi)
    assert rate == SR
    return x


def trim(x, threshold=0.01, keep=0.01):
    idx = [i for i, v in enumerate(x) if abs(v) > threshold]
    if not idx:
        return x
    a = max(0, idx[0] - n_of(keep))
    b = min(len(x), idx[-1] + n_of(keep * 4))
    return x[a:b]


def squelch(r, length, decay, gain):
    n = n_of(length)
    burst = dsp.bandpass(dsp.white(n, r), 500, 4500, 1)
    burst = mul(burst, dsp.env_ad(n, 0.001, decay))
    click = [0.0] * n
    click[0] = 1.0
    click[1] = -0.6
    return [gain * (b + 0.8 * c) for b, c in zip(burst, click)]


def radio(speech, seed):
    r = dsp.rng(seed)
    speech = dsp.normalise(trim(speech), 0.8)
    # the radio's narrow passband
    x = dsp.bandpass(speech, 320, 3300, 2)
    x = dsp.svf(x, 1700, 0.9, "peak")
    x = [0.55 * a + 0.45 * b for a, b in zip(x, dsp.normalise(x, 0.8))]
    # a little overdrive of the transmitter, then band limit again
    x = dsp.tanh_drive(dsp.normalise(x, 1.0), 2.2)
    x = dsp.bandpass(x, 300, 3500, 1)
    x = dsp.normalise(x, 0.9)

    pre, gap_in, gap_out, post = 0.07, 0.03, 0.05, 0.12
    n = n_of(pre + gap_in) + len(x) + n_of(gap_out + post)
    out = [0.0] * n
    speech_at = n_of(pre + gap_in)
    mix_into(out, x, speech_at)
    # carrier hiss while the key is down, with faint crackle
    hiss = dsp.bandpass(dsp.white(n, r), 400, 4000, 1)
    crack = dsp.svf(dsp.crackle(n, r, 25, 0.0006), 2500, 0.8, "bp")
    bed = [0.035 * h + 0.12 * c for h, c in zip(hiss, crack)]
    key = dsp.curve(n, [(0.0, 0.0), (0.004, 1.0), (n / SR - 0.01, 1.0), (n / SR, 0.0)])
    mix_into(out, mul(bed, key))
    mix_into(out, squelch(r, pre, 0.02, 0.45), 0)
    mix_into(out, squelch(r, post, 0.045, 0.5), n - n_of(post))
    out = dsp.dc_block(out, 60.0)
    out = dsp.fade(out, 0.001, 0.004)
    return dsp.normalise(out)


def render(job, content):
    pilot, line_id = job
    if pilot == "dialogue":
        _, speaker, text = next(line for line in DIALOGUE if line[0] == line_id)
        p = SPEAKERS[speaker]
    else:
        text = dict(LINES)[line_id]
        p = PILOTS[pilot]
    # shouted lines come out quicker and higher
    urgent = text.endswith("!")
    speed = p["speed"] + (10 if urgent else 0)
    pitch = p["pitch"] + (6 if urgent else 0)
    with tempfile.TemporaryDirectory() as tmp:
        speech = speak(text, p["voice"], speed, pitch, tmp)
    out = radio(speech, zlib.crc32(("%s/%s" % job).encode()))
    path = os.path.join(content, "voices", pilot, line_id + ".wav")
    os.makedirs(os.path.dirname(path), exist_ok=True)
    dsp.write_wav(path, out)
    return os.path.relpath(path, os.path.dirname(content))
