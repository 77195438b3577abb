#!/usr/bin/env python3
"""Renders the radio voice lines listed in content/voice/lines.json.

Each take is spoken by flite, in the voice named in the list (flite's voices sound more natural
than espeak-ng's, and three of them give the list cues different speakers), then passed through
a field-radio chain: band-pass 350-2800 Hz, a soft-clipping drive, a faint carrier hiss, and a
squelch click with a short noise tail at key-up and release. The result is written beside the list as 16-bit
mono WAV at 11025 Hz, small enough to commit.

Not part of the build or the tests; run it by hand after editing the list:

    python3 tools/voice/make_voices.py            # every take
    python3 tools/voice/make_voices.py head_shot  # only the takes of these cues

Needs flite on the PATH (apt package "flite"). The output is the same on every run.
"""

import json
import math
import os
import random
import struct
import subprocess
import sys
import tempfile
import wave
import zlib

ROOT = os.path.normpath(os.path.join(os.path.dirname(__file__), "..", ".."))
FOLDER = os.path.join(ROOT, "content", "voice")
OUT_RATE = 11025


def speak(text, voice):
    with tempfile.TemporaryDirectory() as tmp:
        path = os.path.join(tmp, "line.wav")
        subprocess.run(["flite", "-voice", voice, "-t", text, "-o", path], check=True)
        return read_wav(path)


def read_wav(path):
    with wave.open(path, "rb") as w:
        if w.getsampwidth() != 2:
            raise ValueError(f"{path}: expected 16-bit samples")
        channels = w.getnchannels()
        frames = w.readframes(w.getnframes())
        rate = w.getframerate()
    values = struct.unpack(f"<{len(frames) // 2}h", frames)
    mono = [sum(values[i:i + channels]) / (channels * 32768.0) for i in range(0, len(values), channels)]
    return mono, rate


def write_wav(path, samples, rate):
    data = b"".join(struct.pack("<h", int(round(max(-1.0, min(1.0, s)) * 32767))) for s in samples)
    with wave.open(path, "wb") as w:
        w.setnchannels(1)
        w.setsampwidth(2)
        w.setframerate(rate)
        w.writeframes(data)


class Biquad:
    """Second-order filter (the usual cookbook forms), run sample by sample."""

    def __init__(self, kind, freq, rate, q=0.707):
        w = 2 * math.pi * freq / rate
        alpha = math.sin(w) / (2 * q)
        cos = math.cos(w)
        if kind == "low":
            b = [(1 - cos) / 2, 1 - cos, (1 - cos) / 2]
        else:
            b = [(1 + cos) / 2, -(1 + cos), (1 + cos) / 2]
        a = [1 + alpha, -2 * cos, 1 - alpha]
        self.b = [x / a[0] for x in b]
        self.a = [x / a[0] for x in a]
        self.x1 = self.x2 = self.y1 = self.y2 = 0.0

    def run(self, samples):
        b0, b1, b2 = self.b
        _, a1, a2 = self.a
        out = []
        for x in samples:
            y = b0 * x + b1 * self.x1 + b2 * self.x2 - a1 * self.y1 - a2 * self.y2
            self.x2, self.x1, self.y2, self.y1 = self.x1, x, self.y1, y
            out.append(y)
        return out


def band_pass(samples, rate, low=350.0, high=2800.0):
    for _ in range(2):
        samples = Biquad("high", low, rate).run(samples)
        samples = Biquad("low", high, rate).run(samples)
    return samples


def normalize(samples, peak):
    top = max((abs(s) for s in samples), default=0.0)
    return samples if top == 0 else [s * peak / top for s in samples]


def drive(samples, amount=3.2, mix=0.7):
    k = math.tanh(amount)
    return [(1 - mix) * s + mix * math.tanh(amount * s) / k for s in samples]


def noise(count, rng, level):
    return [rng.uniform(-level, level) for _ in range(count)]


def squelch(rate, rng, tail_seconds, level):
    """A click where the carrier opens or drops, then a burst of noise that dies away."""
    count = int(tail_seconds * rate)
    burst = noise(count, rng, 1.0)
    burst = band_pass(burst, rate, 900.0, 3400.0)
    shaped = [s * level * math.exp(-5.0 * i / count) for i, s in enumerate(burst)]
    click = int(0.004 * rate)
    for i in range(min(click, count)):
        shaped[i] += 0.9 * (1 - i / click) * (1 if i % 2 == 0 else -1)
    return shaped


def resample(samples, rate, target):
    if rate == target:
        return samples
    count = int(len(samples) * target / rate)
    out = []
    for i in range(count):
        t = i * rate / target
        j = int(t)
        f = t - j
        a = samples[j]
        b = samples[j + 1] if j + 1 < len(samples) else a
        out.append(a + (b - a) * f)
    return out


def radio(speech, rate, seed):
    rng = random.Random(seed)
    voice = normalize(speech, 0.9)
    voice = band_pass(voice, rate)
    voice = drive(normalize(voice, 0.9))
    voice = normalize(voice, 0.78)
    hiss = band_pass(noise(len(voice), rng, 0.05), rate, 500.0, 3000.0)
    voice = [v + h for v, h in zip(voice, hiss)]
    lead = [0.0] * int(0.03 * rate)
    opening = squelch(rate, rng, 0.07, 0.35)
    closing = squelch(rate, rng, 0.16, 0.5)
    gap = [h for h in band_pass(noise(int(0.05 * rate), rng, 0.05), rate, 500.0, 3000.0)]
    line = lead + opening + gap + voice + gap + closing
    fade = int(0.005 * rate)
    for i in range(fade):
        line[-1 - i] *= i / fade
    return resample(line, rate, OUT_RATE)


def main(only):
    with open(os.path.join(FOLDER, "lines.json"), encoding="utf-8") as f:
        cues = json.load(f)["cues"]
    total = 0
    for cue, takes in cues.items():
        if only and cue not in only:
            continue
        for take in takes:
            speech, rate = speak(take["text"], take.get("voice", "rms"))
            line = radio(speech, rate, zlib.crc32(take["file"].encode()))
            path = os.path.join(FOLDER, take["file"])
            write_wav(path, line, OUT_RATE)
            size = os.path.getsize(path)
            total += size
            print(f"{take['file']}: {len(line) / OUT_RATE:.2f} s, {size // 1024} KB")
    print(f"{total // 1024} KB written")


if __name__ == "__main__":
    main(set(sys.argv[1:]))
