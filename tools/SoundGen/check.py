#!/usr/bin/env python3
"""Checks the generated sounds: clipping, DC, silent ends of one-shots, seams of loops.

Usage: python3 tools/SoundGen/check.py [assets/Sounds]
"""
import math, os, struct, sys, wave

LOOPS = {"Scratching.wav", "Music_Main.wav", "Music_Victory.wav"}

def read(path):
    with wave.open(path) as w:
        assert w.getsampwidth() == 2 and w.getnchannels() == 1, path
        raw = w.readframes(w.getnframes())
        return w.getframerate(), list(struct.unpack("<%dh" % (len(raw) // 2), raw))

def db(x):
    return 20 * math.log10(max(x, 1e-9))

def main(folder):
    ok = True
    print(f"{'file':22}{'rate':>6}{'sec':>8}{'peak dB':>9}{'rms dB':>8}{'dc':>9}  ends/seam")
    for name in sorted(os.listdir(folder)):
        if not name.endswith(".wav"):
            continue
        rate, s = read(os.path.join(folder, name))
        n = len(s)
        peak = max(abs(v) for v in s) / 32768
        rms = math.sqrt(sum(v * v for v in s) / n) / 32768
        dc = sum(s) / n / 32768
        diffs = sorted(abs(s[i + 1] - s[i]) for i in range(n - 1))
        typical = diffs[len(diffs) // 2] or 1
        if name in LOOPS:
            jump = abs(s[0] - s[-1])
            # the slope across the seam should look like any other slope of the clip
            slope_in, slope_out = s[-1] - s[-2], s[1] - s[0]
            seam = f"seam jump {jump} (median step {typical}, p99 {diffs[int(len(diffs)*.99)]}), slopes {slope_in}/{slope_out}"
            bad = jump > diffs[int(len(diffs) * .99)]
        else:
            seam = f"first {s[0]} last {s[-1]}"
            bad = abs(s[0]) > 2 or abs(s[-1]) > 2
        clipped = peak >= 0.999
        ok &= not (bad or clipped or abs(dc) > 1e-4)
        flag = " <-- CHECK" if bad or clipped or abs(dc) > 1e-4 else ""
        print(f"{name:22}{rate:>6}{n / rate:>8.3f}{db(peak):>9.1f}{db(rms):>8.1f}{dc:>9.1e}  {seam}{flag}")
    return 0 if ok else 1

if __name__ == "__main__":
    sys.exit(main(sys.argv[1] if len(sys.argv) > 1 else "assets/Sounds"))
