#!/usr/bin/env python3
"""Levels of each sound event in a recording of the game, cut by the lab's --sound-log.

usage: sound-levels.py RECORDING.wav SOUND.log RECORDING_START_UNIX_SECONDS [--label NAME]

Prints one line per clip the audio device started, with its level in dBFS:
  level  the loudest 100 ms of the event with the sound that was already playing (the engine) taken out
         by power, i.e. how loud the event itself is; "mix" is the same without taking anything out and
         "under" the level of what plays on under it: the
         quieter of the stretches just before and just after it.
The engine ("fly") is measured over its steady part, from 1.5 s to 4 s after it starts. The recording's
start is aligned on the first sharp onset near the first logged event, so pulse latency does not matter.
"""
import array
import math
import sys
import wave

WINDOW = 0.1  # seconds of the momentary level
HOP = 0.01
FLOOR = -90.0


def read(path):
    with wave.open(path, "rb") as w:
        rate, channels, width = w.getframerate(), w.getnchannels(), w.getsampwidth()
        if width != 2:
            sys.exit("sound-levels: expects 16-bit PCM")
        data = array.array("h", w.readframes(w.getnframes()))
    if sys.byteorder == "big":
        data.byteswap()
    # Mono from the mean of the channels, as floats of full scale 1.
    mono = [sum(data[i:i + channels]) / (channels * 32768.0) for i in range(0, len(data), channels)] if channels > 1 \
        else [s / 32768.0 for s in data]
    return rate, mono


def power(samples, rate, start, end):
    a, b = max(0, int(start * rate)), min(len(samples), int(end * rate))
    if b <= a:
        return 0.0
    return sum(s * s for s in samples[a:b]) / (b - a)


def db(p):
    return 10 * math.log10(p) if p > 0 else FLOOR


def momentary_max(samples, rate, start, end):
    best, t = 0.0, start
    while t + WINDOW <= end + 1e-9 or t == start:
        best = max(best, power(samples, rate, t, t + WINDOW))
        t += HOP
        if t + WINDOW > end:
            break
    return best


def heard(samples, rate, start, length, peak):
    """Seconds from the start until the event's 20 ms level falls 35 dB under its loudest for good."""
    step, last, t = 0.02, 0.0, start
    while t < start + length + 0.3:
        if db(power(samples, rate, t, t + step)) > db(peak) - 35:
            last = t + step - start
        t += step
    return min(last, length)


def onset(samples, rate, around):
    """Time of the first sample louder than -40 dBFS after a quiet stretch, searched 3 s either side."""
    a, b = max(0, int((around - 3.0) * rate)), min(len(samples), int((around + 3.0) * rate))
    quiet = rate if a == 0 else 0
    for i in range(a, b):
        if abs(samples[i]) > 0.01:
            if quiet > rate * 0.05:
                return i / rate
            quiet = 0
        else:
            quiet += 1
    return None


def main():
    args = sys.argv[1:]
    if len(args) < 3:
        sys.exit(__doc__)
    rec, log, start = args[0], args[1], float(args[2])
    label = args[args.index("--label") + 1] if "--label" in args else ""
    rate, samples = read(rec)
    events = []
    with open(log) as f:
        for line in f:
            parts = line.split()
            if len(parts) == 5:
                events.append((float(parts[0]) / 1000.0 - start, parts[1], parts[2], float(parts[3]), float(parts[4])))
    starts = [e for e in events if e[1] == "start"]
    if not starts:
        print(f"{label}: no sound was started")
        return
    # Align on the first one-shot: its onset in the recording against its logged time.
    shift = 0.0
    first = next((e for e in starts if e[2] != "fly"), None)
    if first is not None:
        found = onset(samples, rate, first[0])
        if found is not None:
            shift = found - first[0]
    fading = {}
    for t, what, name, volume, length in events:
        t += shift
        if what != "start":
            # A loop's fade is logged at its start and its end; a cut would show as a fade of no length.
            if what == "fade" and name == "fly":
                fading[name] = t
            elif what == "end" and name in fading:
                print(f"{label:8} {t:7.2f} s  {name:13} stopped: faded out over {t - fading.pop(name):4.2f} s")
            continue
        if name == "fly":
            level = db(power(samples, rate, t + 1.5, t + 4.0))
            print(f"{label:8} {t:7.2f} s  {name:13} vol {volume:4.2f}  level {level:6.1f} dBFS  (steady, 1.5-4 s)")
            continue
        # What plays on under the event: the quieter of the stretch before it (from 0.6 s to 0.25 s before,
        # clear of the dial tick that comes 0.2 s before a flame) and the one after it, since a sound that
        # stops as the event begins (the engine at the explosion) is not under it.
        end = t + max(length, WINDOW)
        under = min(power(samples, rate, t - 0.6, t - 0.25), power(samples, rate, end + 0.05, end + 0.4))
        mix = momentary_max(samples, rate, t, t + max(length, WINDOW))
        alone = max(mix - under, 0.0)
        span = heard(samples, rate, t, length, mix)
        print(f"{label:8} {t:7.2f} s  {name:13} vol {volume:4.2f}  level {db(alone):6.1f} dBFS  "
              f"(mix {db(mix):6.1f}, under {db(under):6.1f}; heard {span:4.2f} of {length:4.2f} s)")


if __name__ == "__main__":
    main()
