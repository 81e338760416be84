#!/usr/bin/env python3
"""Measures recordings of the game's sound, cut by its --sound-log, and checks the mix's goals.

usage: sound-levels.py DIR RUN...

DIR holds, for each RUN, RUN.wav (the sink's recording), RUN.log (the game's sound log: "UNIX_MS WHAT CLIP
VOLUME SECONDS ...") and RUN.start (the recording's wall-clock start, Unix seconds). Runs known by name:
perfect, off, great, good, miss, firstmiss (flights from the start button to the next one), video, quit,
session, upgrades, pause, lost, lost-back; others are measured for cuts and gaps only.

Loudness is BS.1770 (K-weighted, LUFS; integrated with its gates), true peak from 4x oversampling.
An event's loudness is its loudest 400 ms (momentary) with what plays under it taken out by power: the
quieter of the stretches just before it (0.6 to 0.25 s before) and just after it. "hp" is the same through
a 4th-order Butterworth high-pass at 400 Hz, as a laptop's or a phone's speaker plays it.
A hard cut is a sound stopped to silence without a fade (its last millisecond within 12 dB of the level 10 to
15 ms before), a sound that comes back out of silence at full level with no start logged (a resume), or a
click (a broadband spike 12 times the local level above 8 kHz) with no start of a percussive clip beside it.
A gap is a stretch of exact silence from 1 to 100 ms while the engine loop plays, with sound on both sides.
"""
import math
import os
import sys
import wave

import numpy as np
from scipy import signal

LSB = 1.5 / 32768.0
PERCUSSIVE = ("click", "dial", "explode", "violent", "fire", "celebrate")
FLIGHTS = ("perfect", "great", "good", "miss", "firstmiss")


# ---------------------------------------------------------------- reading

def read_wav(path):
    with wave.open(path, "rb") as w:
        rate, channels, width, frames = w.getframerate(), w.getnchannels(), w.getsampwidth(), w.getnframes()
        raw = w.readframes(frames)
    if width != 2:
        sys.exit("sound-levels: expects 16-bit PCM")
    data = np.frombuffer(raw, dtype="<i2").astype(np.float64) / 32768.0
    return rate, data.reshape(-1, channels)


def read_log(path):
    events = []
    if not os.path.exists(path):
        return events
    with open(path) as f:
        for line in f:
            p = line.split()
            if len(p) >= 5:
                try:
                    events.append({"t": float(p[0]) / 1000.0, "what": p[1], "name": p[2], "vol": float(p[3]),
                                   "len": float(p[4]), "extra": p[5:]})
                except ValueError:
                    pass
    return events


class Run:
    def __init__(self, folder, name):
        self.name = name
        self.rate, self.x = read_wav(os.path.join(folder, name + ".wav"))
        self.events = read_log(os.path.join(folder, name + ".log"))
        start_path = os.path.join(folder, name + ".start")
        start = float(open(start_path).read()) if os.path.exists(start_path) else 0.0
        for e in self.events:
            e["t"] -= start
        self.align()
        self.k = kweight(self.x, self.rate)
        self.khp = kweight(highpass(self.x, self.rate, 400.0, 4), self.rate)
        self.mom = momentary(self.k, self.rate)
        self.momhp = momentary(self.khp, self.rate)

    def align(self):
        """Shifts the log onto the recording: the first click's onset against its logged time (its sharp edge on a
        quiet screen; looked for from 0.2 s before to 0.5 s after it, the recording's start being known), else the
        first one-shot's."""
        starts = [e for e in self.events if e["what"] == "start" and e["name"] != "fly"]
        clicks = [e for e in starts if e["name"] == "click"]
        found = onset(self.x, self.rate, clicks[0]["t"], before=0.2, after=0.5) if clicks else None
        first = clicks[0] if found is not None else (starts[0] if starts else None)
        if first is None:
            return
        if found is None:
            found = onset(self.x, self.rate, first["t"])
        if found is not None:
            shift = found - first["t"]
            for e in self.events:
                e["t"] += shift

    def starts(self, name=None):
        return [e for e in self.events if e["what"] == "start" and (name is None or e["name"] == name)]

    def seconds(self):
        return len(self.x) / self.rate

    def cut(self, a, b):
        ia, ib = max(0, int(a * self.rate)), min(len(self.x), int(b * self.rate))
        return self.x[ia:ib]


def onset(x, rate, around, before=3.0, after=3.0):
    """The first sample louder than -40 dBFS above 1.2 kHz after 50 ms of quiet there, searched from before seconds
    before to after seconds after (above 1.2 kHz: the start screen's quiet bed of sound lies under it)."""
    a, b = max(0, int((around - before) * rate)), min(len(x), int((around + after) * rate))
    if b - a < rate // 10:
        return None
    high = highpass(x[a:b].mean(axis=1), rate, 1200.0, 4)
    loud = np.flatnonzero(np.abs(high) > 0.01)
    if len(loud) == 0:
        return None
    need = int(rate * 0.05)
    gaps = np.diff(np.concatenate([[-rate if a == 0 else -1], loud]))
    first = np.flatnonzero(gaps > need)
    return (a + loud[first[0]]) / rate if len(first) else None


# ---------------------------------------------------------------- filters and loudness

def biquad_kweight(rate):
    # BS.1770's two stages: a high shelf (+4 dB above about 1.7 kHz) and a high-pass at about 38 Hz.
    f0, gain, q = 1681.974450955533, 3.999843853973347, 0.7071752369554196
    a_ = 10 ** (gain / 40)
    w0 = 2 * math.pi * f0 / rate
    alpha = math.sin(w0) / (2 * q)
    cw = math.cos(w0)
    b1 = [a_ * ((a_ + 1) + (a_ - 1) * cw + 2 * math.sqrt(a_) * alpha), -2 * a_ * ((a_ - 1) + (a_ + 1) * cw),
          a_ * ((a_ + 1) + (a_ - 1) * cw - 2 * math.sqrt(a_) * alpha)]
    a1 = [(a_ + 1) - (a_ - 1) * cw + 2 * math.sqrt(a_) * alpha, 2 * ((a_ - 1) - (a_ + 1) * cw),
          (a_ + 1) - (a_ - 1) * cw - 2 * math.sqrt(a_) * alpha]
    f0, q = 38.13547087602444, 0.5003270373238773
    w0 = 2 * math.pi * f0 / rate
    alpha = math.sin(w0) / (2 * q)
    cw = math.cos(w0)
    b2 = [(1 + cw) / 2, -(1 + cw), (1 + cw) / 2]
    a2 = [1 + alpha, -2 * cw, 1 - alpha]
    return (np.array(b1) / a1[0], np.array(a1) / a1[0]), (np.array(b2) / a2[0], np.array(a2) / a2[0])


def kweight(x, rate):
    (b1, a1), (b2, a2) = biquad_kweight(rate)
    return signal.lfilter(b2, a2, signal.lfilter(b1, a1, x, axis=0), axis=0)


def highpass(x, rate, freq, order):
    sos = signal.butter(order, freq, btype="highpass", fs=rate, output="sos")
    return signal.sosfilt(sos, x, axis=0)


def lufs(power):
    return -0.691 + 10 * math.log10(power) if power > 1e-15 else -99.0


def momentary(k, rate, window=0.4, hop=0.01):
    """Power (summed over channels) of every 400 ms window, one every 10 ms; index i starts at i * hop."""
    p = (k ** 2).sum(axis=1)
    c = np.concatenate([[0.0], np.cumsum(p)])
    w, h = int(window * rate), int(hop * rate)
    starts = np.arange(0, max(1, len(p) - w + 1), h)
    return (c[np.minimum(starts + w, len(p))] - c[starts]) / w


def integrated(k, rate):
    """BS.1770 integrated loudness: 400 ms blocks, 75 % overlap, absolute gate -70, relative gate -10."""
    p = (k ** 2).sum(axis=1)
    w, h = int(0.4 * rate), int(0.1 * rate)
    if len(p) < w:
        return -99.0
    c = np.concatenate([[0.0], np.cumsum(p)])
    starts = np.arange(0, len(p) - w + 1, h)
    blocks = (c[starts + w] - c[starts]) / w
    blocks = blocks[blocks > 10 ** ((-70 + 0.691) / 10)]
    if len(blocks) == 0:
        return -99.0
    rel = lufs(blocks.mean()) - 10
    gated = blocks[blocks > 10 ** ((rel + 0.691) / 10)]
    return lufs(gated.mean()) if len(gated) else -99.0


def true_peak(x):
    if len(x) == 0:
        return -99.0
    up = signal.resample_poly(x, 4, 1, axis=0)
    peak = max(np.abs(up).max(), np.abs(x).max())
    return 20 * math.log10(peak) if peak > 0 else -99.0


def mom_at(run, series, a, b):
    """The loudest momentary power among windows starting from a to b seconds."""
    ia, ib = max(0, int(round(a / 0.01))), min(len(series), int(round(b / 0.01)) + 1)
    return float(series[ia:ib].max()) if ib > ia else 0.0


def mean_power(k, rate, a, b):
    ia, ib = max(0, int(a * rate)), min(len(k), int(b * rate))
    return float((k[ia:ib] ** 2).sum(axis=1).mean()) if ib > ia else 0.0


# ---------------------------------------------------------------- events

def measure_event(run, e):
    t, length = e["t"], max(e["len"], 0.05)
    out = {"name": e["name"], "t": t, "run": run.name}
    for key, k, series in (("full", run.k, run.mom), ("hp", run.khp, run.momhp)):
        mix = mom_at(run, series, t - 0.3, t + max(length - 0.4, 0.0) + 0.05)
        under = min(mean_power(k, run.rate, t - 0.6, t - 0.25), mean_power(k, run.rate, t + length + 0.05, t + length + 0.4))
        out[key] = lufs(max(mix - under, 1e-15))
        out[key + "_under"] = lufs(under)
    return out


def crest(run, e):
    seg = run.cut(e["t"] - 0.02, e["t"] + e["len"] + 0.02).mean(axis=1)
    n = max(1, int(e["len"] * run.rate))
    if len(seg) <= n:
        return None
    c = np.concatenate([[0.0], np.cumsum(seg ** 2)])
    best = ((c[n:] - c[:-n]) / n).max()
    peak = np.abs(seg).max()
    return 20 * math.log10(peak / math.sqrt(best)) if best > 0 else None


def spectrum_share(run, e):
    """Share of the event's power above 5 kHz and its spectral centroid, with the bed's spectrum taken out."""
    t, length = e["t"], e["len"]
    seg = run.cut(t, t + length).mean(axis=1)
    bed = run.cut(t - 0.6, t - 0.6 + length).mean(axis=1)
    if len(seg) < 256 or len(bed) < len(seg):
        return None
    f = np.fft.rfftfreq(len(seg), 1 / run.rate)
    ps = np.abs(np.fft.rfft(seg * np.hanning(len(seg)))) ** 2
    pb = np.abs(np.fft.rfft(bed[:len(seg)] * np.hanning(len(seg)))) ** 2
    p = np.maximum(ps - pb, 0)
    total = p.sum()
    if total <= 0:
        return None
    return float(p[f >= 5000].sum() / total), float((p * f).sum() / total)


def bed_power(run, e):
    """The mean power of what plays under a play: the quieter of the stretches just before and just after it."""
    mono = lambda a, b: run.cut(a, b).mean(axis=1)
    spans = [mono(e["t"] - 0.6, e["t"] - 0.25), mono(e["t"] + e["len"] + 0.05, e["t"] + e["len"] + 0.4)]
    return min(float((x ** 2).mean()) for x in spans if len(x)) if any(len(x) for x in spans) else 0.0


def similarity(ra, a, rb, b):
    """How alike two plays are, with what plays under each taken into account: their highest normalised
    correlation (the log's times are a frame apart at best, so lags up to 40 ms are searched), the correlation
    two identical plays would reach over those beds, and the plays' level difference in dB, beds taken out by
    power. None where the bed is more than a quarter of a play's window (too much to tell)."""
    n = int(a["len"] * ra.rate)
    xa = ra.cut(a["t"] - 0.01, a["t"] + a["len"] + 0.01).mean(axis=1)
    xb = rb.cut(b["t"] - 0.05, b["t"] + b["len"] + 0.05).mean(axis=1)
    if ra.rate != rb.rate or len(xa) < n or len(xb) < len(xa) or n < 64:
        return None
    num = signal.correlate(xb, xa, mode="valid")
    eb = np.concatenate([[0.0], np.cumsum(xb ** 2)])
    energy_b = eb[len(xa):] - eb[:-len(xa)]
    den = np.sqrt((xa ** 2).sum() * np.maximum(energy_b, 1e-20))
    corr = np.where(den > 1e-12, num / np.maximum(den, 1e-12), 0.0)
    i = int(np.argmax(corr))
    pa, pb = float((xa ** 2).mean()), float(energy_b[i] / len(xa))
    sa, sb = pa - bed_power(ra, a), pb - bed_power(rb, b)
    if pa <= 0 or pb <= 0 or sa < 0.75 * pa or sb < 0.75 * pb:
        return None
    # Over independent beds a play and its copy correlate as the share of each window that is the play.
    expected = math.sqrt(sa / pa * sb / pb)
    return float(corr[i]), expected, abs(10 * math.log10(sa / sb))


# ---------------------------------------------------------------- cuts and gaps

def silent_runs(x, rate, shortest):
    quiet = np.abs(x).max(axis=1) <= LSB
    edges = np.diff(np.concatenate([[0], quiet.astype(np.int8), [0]]))
    begins, ends = np.flatnonzero(edges == 1), np.flatnonzero(edges == -1)
    keep = (ends - begins) >= int(shortest * rate)
    return list(zip(begins[keep], ends[keep]))


def rms(x):
    return math.sqrt(float((x ** 2).mean())) if len(x) else 0.0


def loop_spans(run):
    spans, opened = [], None
    for e in run.events:
        if e["name"] != "fly":
            continue
        if e["what"] == "start":
            opened = e["t"]
        elif e["what"] in ("fade", "end") and opened is not None:
            spans.append((opened, e["t"]))
            opened = None
    if opened is not None:
        spans.append((opened, run.seconds()))
    return spans


def held_spans(run):
    spans, opened = [], None
    for e in run.events:
        if e["what"] == "hold" and opened is None:
            opened = e["t"]
        elif e["what"] == "resume" and opened is not None:
            spans.append((opened, e["t"]))
            opened = None
    return spans


def cuts_and_gaps(run):
    x, rate = run.x, run.rate
    ms = rate // 1000
    mono = x.mean(axis=1)
    loops = loop_spans(run)
    starts = [e["t"] for e in run.starts()]
    cuts, gaps = [], []
    for a, b in silent_runs(x, rate, 0.001):
        ta, tb = a / rate, b / rate
        before, after = x[max(0, a - 20 * ms):a], x[b:b + 20 * ms]
        in_loop = any(s <= ta and tb <= e for s, e in loops)
        if tb - ta <= 0.1 and in_loop and rms(before) > 1e-3 and rms(after) > 1e-3:
            gaps.append((ta, (tb - ta) * 1000))
            continue
        if tb - ta < 0.003:
            continue
        # Against the level 10 to 15 ms away: a fade of 10 ms or more has fallen by well over 12 dB by its last ms.
        last, earlier = rms(mono[max(0, a - ms):a]), rms(mono[max(0, a - 15 * ms):max(0, a - 10 * ms)])
        if a > 15 * ms and last > 10 ** (-50 / 20) and last > earlier * 10 ** (-12 / 20):
            cuts.append((ta, "stopped dead"))
        first, later = rms(mono[b:b + ms]), rms(mono[b + 10 * ms:b + 15 * ms])
        if b + 15 * ms < len(mono) and first > 10 ** (-50 / 20) and first > later * 10 ** (-12 / 20) \
                and not any(abs(s - tb) < 0.15 for s in starts):
            cuts.append((tb, "came back at full level"))
    # Clicks inside the mix: a spike above 8 kHz far over its surroundings, away from a percussive start.
    if rate >= 32000:
        hf = np.abs(highpass(mono, rate, 8000.0, 4))
        win = 20 * ms
        c = np.concatenate([[0.0], np.cumsum(hf ** 2)])
        idx = np.arange(len(hf))
        lo, hi = np.maximum(idx - win // 2, 0), np.minimum(idx + win // 2, len(hf))
        local = np.sqrt((c[hi] - c[lo]) / np.maximum(hi - lo, 1))
        spikes = np.flatnonzero((hf > 12 * local) & (hf > 10 ** (-50 / 20)))
        # Clips whose own sound is made of sharp edges (crackle, debris, ticks): not cuts, while they play. A
        # start is heard up to one device block (45 ms of its 60 ms buffer) either side of its logged time.
        percussive = [(e["t"], e["len"]) for e in run.starts() if e["name"].startswith(PERCUSSIVE)]
        last = -1.0
        for i in spikes:
            t = i / rate
            if t - last < 0.01:
                continue
            last = t
            if any(-0.06 < t - s < n + 0.06 for s, n in percussive) or any(abs(t - c_[0]) < 0.01 for c_ in cuts):
                continue
            cuts.append((t, "click"))
    return sorted(cuts), gaps


# ---------------------------------------------------------------- flights

def flight_span(run):
    clicks = [e["t"] for e in run.starts("click")]
    if not clicks:
        return None
    end = clicks[1] if len(clicks) > 1 else run.seconds()
    return clicks[0], end


def engine_phases(run):
    """The engine's loudness at the moments of a flight, LUFS (momentary)."""
    span = flight_span(run)
    if span is None:
        return None
    t0 = span[0]
    dials = [e["t"] for e in run.starts("dial") if e["t"] > t0]
    fades = [e["t"] for e in run.events if e["name"] == "fly" and e["what"] in ("fade", "end") and e["t"] > t0]
    fires = [e["t"] for e in run.starts() if e["name"].startswith("fire") and e["t"] > t0]
    violent = [e["t"] for e in run.starts("violent") if e["t"] > t0]
    out = {"ignition": lufs(mom_at(run, run.mom, t0 + 0.05, t0 + 0.6)),
           "lift-off": lufs(mom_at(run, run.mom, t0 + 1.0, t0 + 2.6))}
    if dials:
        # Ending well before the tick: its sound may come a few tens of ms either side of its logged time.
        out["climb"] = lufs(mom_at(run, run.mom, dials[0] - 0.5, dials[0] - 0.47))
    if violent:
        out["violent"] = lufs(mom_at(run, run.mom, violent[0] + 0.1, violent[0] + 1.0))
    if fires and fades:
        out["dash"] = lufs(mom_at(run, run.mom, fires[-1] + 0.8, fires[-1] + 0.85))
        # The engine's last stretch, up to the parachute's sound where it has one, and only where no other
        # one-shot (a record fanfare) plays over it.
        canopy = [e["t"] for e in run.starts("canopy") if fades[0] - 1.5 < e["t"] < fades[0]]
        end = canopy[0] if canopy else fades[0] - 0.05
        if not [e for e in run.starts() if e["name"] not in ("fly", "canopy") and end - 1.0 < e["t"] < end]:
            out["burnout"] = lufs(mom_at(run, run.mom, end - 0.45, end - 0.4))
    return out


# ---------------------------------------------------------------- report

class Checks:
    def __init__(self):
        self.failed = 0

    def check(self, ok, text):
        print(f"  {'ok  ' if ok else 'FAIL'}  {text}")
        if not ok:
            self.failed += 1


def main():
    if len(sys.argv) < 3:
        sys.exit(__doc__)
    folder, names = sys.argv[1], sys.argv[2:]
    runs = {}
    for n in names:
        if os.path.exists(os.path.join(folder, n + ".wav")):
            runs[n] = Run(folder, n)
    ck = Checks()

    print("switch:")
    if "perfect" in runs and "off" in runs:
        on, off = rms(runs["perfect"].x), rms(runs["off"].x)
        ck.check(on > 0.005 and off < 0.0005, f"sound on RMS {on:.5f}, the switch off {off:.6f}")

    print("flights (from the start button to the next one): integrated loudness, true peak")
    kinds = {}
    peaks = []
    for n in FLIGHTS + ("video", "session"):
        run = runs.get(n)
        span = run and flight_span(run)
        if not span:
            continue
        a, b = span
        if n == "session":
            b = run.starts("click")[-1]["t"] if len(run.starts("click")) > 1 else b
        ia, ib = int(a * run.rate), int(b * run.rate)
        loud, tp = integrated(run.k[ia:ib], run.rate), true_peak(run.x[ia:ib])
        peaks.append((n, tp))
        if n in FLIGHTS:
            kinds[n] = loud
        print(f"  {n:10} {loud:6.1f} LUFS  {tp:6.1f} dBTP  ({b - a:5.1f} s)")
    for n in ("upgrades", "pause", "quit"):
        if n in runs:
            tp = true_peak(runs[n].x)
            peaks.append((n, tp))
            print(f"  {n:10} {'':6} {'':4}  {tp:6.1f} dBTP  (whole recording)")

    print("events (alone, LUFS momentary max: full range / through a 400 Hz high-pass; median over plays):")
    plays = {}
    for n, run in runs.items():
        if n in ("off", "lost", "lost-back", "quit"):
            continue
        for e in run.starts():
            if e["name"] == "fly":
                continue
            plays.setdefault(e["name"], []).append(measure_event(run, e))
    table = {}
    for name, ps in sorted(plays.items(), key=lambda kv: -np.median([p["full"] for p in kv[1]])):
        full, hp = float(np.median([p["full"] for p in ps])), float(np.median([p["hp"] for p in ps]))
        table[name] = (full, hp)
        print(f"  {name:13} {full:6.1f} / {hp:6.1f}   ({len(ps)} plays; bed under it {np.median([p['full_under'] for p in ps]):6.1f})")
    clicks = [c for c in (crest(runs[n], e) for n in runs if n not in ("off", "lost", "lost-back") for e in runs[n].starts("click")) if c is not None]
    click_crest = float(np.median(clicks)) if clicks else None
    if click_crest is not None:
        print(f"  click crest (peak over its loudest {0.04 * 1000:.0f} ms RMS): {click_crest:.1f} dB")
    flames = {}
    for name in ("firePerfect1", "firePerfect4", "violent"):
        shares = [s for n in runs if n not in ("off",) for e in runs[n].starts(name) for s in [spectrum_share(runs[n], e)] if s]
        if shares:
            flames[name] = (float(np.median([s[0] for s in shares])), float(np.median([s[1] for s in shares])))
            print(f"  {name}: {flames[name][0] * 100:4.1f} % of its energy above 5 kHz, centroid {flames[name][1]:6.0f} Hz")

    print("engine through the flight (LUFS momentary):")
    phases = {}
    for n in ("perfect", "great"):
        if n in runs:
            p = engine_phases(runs[n])
            if p:
                phases[n] = p
                print(f"  {n:8} " + "  ".join(f"{k} {v:6.1f}" for k, v in p.items()))

    print("hard cuts and gaps:")
    total_cuts, total_gaps, seconds = 0, 0, 0.0
    for n, run in runs.items():
        # Without its log (the recording after the server came back) a start cannot be told from a cut.
        if n == "off" or not run.events:
            continue
        cuts, gaps = cuts_and_gaps(run)
        seconds += run.seconds()
        # The lost run's recording ends with the server killed under it: its last silence is no cut of the game's.
        if n == "lost":
            cuts = [c for c in cuts if c[0] < run.seconds() - 1.0]
        total_cuts += len(cuts)
        total_gaps += len(gaps)
        if cuts or gaps:
            print(f"  {n:10} {len(cuts)} cuts" + "".join(f"  [{t:6.2f} s {why}]" for t, why in cuts[:8])
                  + f"; {len(gaps)} gaps" + "".join(f"  [{t:6.2f} s {d:4.1f} ms]" for t, d in gaps[:8]))
    print(f"  in all: {total_cuts} hard cuts, {total_gaps} gaps in {seconds / 60:.1f} min of recording")

    print("goals:")
    sess = runs.get("session")
    if sess and flight_span(sess):
        clicks_ = sess.starts("click")
        a, b = clicks_[0]["t"], clicks_[-1]["t"] if len(clicks_) > 1 else sess.seconds()
        loud = integrated(sess.k[int(a * sess.rate):int(b * sess.rate)], sess.rate)
        ck.check(abs(loud + 20) <= 2, f"the session at -20 +- 2 LUFS integrated: {loud:.1f}")
    if kinds:
        ck.check(max(kinds.values()) - min(kinds.values()) <= 3,
                 f"every kind of flight within 3 LU of the others: {min(kinds.values()):.1f} to {max(kinds.values()):.1f}")
    if peaks:
        worst = max(peaks, key=lambda p: p[1])
        ck.check(worst[1] <= -1.0, f"true peak at or below -1 dBTP: {worst[1]:.1f} ({worst[0]})")
    if click_crest is not None:
        ck.check(click_crest <= 12.0, f"the click's crest at most 12 dB: {click_crest:.1f}")
    if "explode" in table:
        ck.check(table["explode"][1] >= -20.0, f"the explosion at -20 LUFS or more through the high-pass: {table['explode'][1]:.1f}")
    swaps = [(a, b) for a in table for b in table
             if table[a][0] > table[b][0] + 2 and table[a][1] < table[b][1]]
    ck.check(not swaps, "every event keeps its rank through the high-pass"
             + ("" if not swaps else ": " + ", ".join(f"{a} under {b}" for a, b in swaps[:6])))
    for name in ("fireGood1", "fireGood4", "upFail"):
        if name in table:
            ck.check(table[name][1] >= -40.0, f"{name} heard through the high-pass (-40 LUFS or more): {table[name][1]:.1f}")
    for name, (share, centroid) in flames.items():
        ck.check(share <= 0.3 and centroid <= 5000,
                 f"{name} in its body, not hiss: {share * 100:.0f} % above 5 kHz, centroid {centroid:.0f} Hz")
    order = [("firePerfect4", "fireGreat4"), ("fireGreat4", "fireGood4"), ("firePerfect1", "fireGreat1"), ("fireGreat1", "fireGood1"),
             ("upSuccess", "upFail"), ("collect", "click"), ("upSuccess", "click"), ("newRecord", "dial"),
             # The big successes are the loudest moments; a failure stands clear under them, over the lesser sounds.
             ("newRecord", "explode"), ("violent", "explode"), ("collect", "explode"), ("explode", "fireGood1"),
             ("explode", "upSuccess"), ("violent", "upSuccess")]
    for a, b in order:
        if a in table and b in table:
            ck.check(table[a][0] >= table[b][0] and table[a][1] >= table[b][1],
                     f"{a} over {b}, full and high-passed: {table[a][0]:.1f}/{table[a][1]:.1f} against {table[b][0]:.1f}/{table[b][1]:.1f}")
    fm = runs.get("firstmiss")
    if fm and fm.starts("explode"):
        te = fm.starts("explode")[0]["t"]
        # Over its body: the blast's first 0.8 s.
        over = [e for e in fm.starts("newRecord") if -0.1 <= e["t"] - te <= 0.8]
        span = flight_span(fm)
        # The flight itself: the collect that pays for it comes after, and is meant to be louder than a failure.
        paid = [e["t"] for e in fm.starts("collect") if e["t"] > te]
        peak_all = mom_at(fm, fm.mom, span[0], min([span[1]] + paid) - 0.4) if span else 0
        peak_blast = mom_at(fm, fm.mom, te - 0.3, te + 0.8)
        ck.check(not over, "no record fanfare over the explosion" + ("" if not over else f": it starts {over[0]['t'] - te:+.3f} s from it"))
        ck.check(peak_blast >= peak_all * 10 ** (-0.05), f"the explosion owns the failed flight's peak: {lufs(peak_blast):.1f} of {lufs(peak_all):.1f} LUFS")
    for n, p in phases.items():
        if "climb" in p:
            ck.check(p["ignition"] >= p["climb"] - 6 and p["lift-off"] >= p["climb"] + 1,
                     f"{n}: the launch swells (ignition {p['ignition']:.1f}, lift-off {p['lift-off']:.1f} against the climb {p['climb']:.1f})")
        if "violent" in p and "climb" in p:
            ck.check(p["violent"] >= p["climb"] + 3, f"{n}: the violent climb swells: {p['violent']:.1f} against {p['climb']:.1f}")
        if "burnout" in p and "dash" in p:
            ck.check(p["burnout"] <= p["dash"] - 3, f"{n}: the engine falls at burnout: {p['burnout']:.1f} against the dash {p['dash']:.1f}")
    up = runs.get("upgrades")
    if up:
        rings = up.starts("upSuccess")
        free = [e for i, e in enumerate(rings) if i + 1 == len(rings) or rings[i + 1]["t"] - e["t"] > e["len"]]
        if free:
            e = free[-1]
            # A sound that starts soon after the ring (the refused press) reaches the recording up to the
            # device's latency early: the ring's tail is taken before it.
            later = [x["t"] for x in up.events if x["what"] == "start" and x["t"] > e["t"] + e["len"] / 2]
            end = min([e["t"] + e["len"]] + [t - 0.1 for t in later])
            seg = up.cut(e["t"], end).mean(axis=1)
            # The bed under it (the start screen's ambience) is not the ring: its power is taken out of both.
            # Taken before whatever still sounds as it starts (a ring pressed again rings on under it).
            b = e["t"]
            for x in sorted((x for x in up.events if x["what"] == "start" and x["t"] < e["t"]), key=lambda x: -x["t"]):
                if x["t"] + x.get("len", 0.0) <= b - 0.3:
                    break
                b = min(b, x["t"])
            before = up.cut(max(0.0, b - 0.3), b).mean(axis=1)
            bed = float((before ** 2).mean()) if len(before) else 0.0
            n30 = int(0.03 * up.rate)
            if len(seg) > 2 * n30:
                c = np.concatenate([[0.0], np.cumsum(seg ** 2)])
                loudest = ((c[n30:] - c[:-n30]) / n30).max() - bed
                tail = (seg[-n30:] ** 2).mean() - bed
                drop = 10 * math.log10(max(loudest, 1e-15) / max(tail, loudest * 1e-6, 1e-15))
                # A tail no more than 3 dB over the bed has died into it, however loud the ring's start was.
                ck.check(drop >= 20 or tail <= bed,
                         f"the accepted upgrade's ring dies away before it ends: its last 30 ms {drop:.0f} dB under its loudest"
                         + (f", {10 * math.log10(max(tail + bed, 1e-15) / max(bed, 1e-15)):.1f} dB over the bed" if bed > 0 else ""))
    # Each play against the first one that stands clear of its bed, across every run: the same clip would
    # correlate as highly as the beds under the two allow, and come at the same level.
    for name in ("click", "collect", "dial"):
        plays_ = [(run, e) for n, run in runs.items() if n not in ("off", "lost", "lost-back") for e in run.starts(name)]
        same = total = 0
        first = None
        for run, e in plays_:
            if first is None:
                if similarity(run, e, run, e):
                    first = (run, e)
                continue
            s = similarity(first[0], first[1], run, e)
            if s:
                total += 1
                same += s[0] >= s[1] - 0.02 and s[2] < 0.3
        if total:
            ck.check(same * 2 < total, f"{name} varies from play to play: {same} of {total} plays the same as the first")
    for n in ("perfect", "great"):
        run = runs.get(n)
        span = run and flight_span(run)
        if not span:
            continue
        fades = [e["t"] for e in run.events if e["name"] == "fly" and e["what"] in ("fade", "end")]
        if fades:
            a, b = fades[0] + 1.5, span[1] - 0.2
            seg = run.cut(a, b)
            runs_ = silent_runs(seg, run.rate, 1.0)
            longest = max([(e - s) / run.rate for s, e in runs_], default=0.0)
            ck.check(longest < 1.0, f"{n}: the score panel is not digital silence: longest silence {longest:.1f} s of {b - a:.1f} s")
    if up:
        seg = up.cut(1.0, up.starts()[0]["t"] - 0.1) if up.starts() else up.x[:0]
        runs_ = silent_runs(seg, up.rate, 1.0)
        longest = max([(e - s) / up.rate for s, e in runs_], default=0.0)
        ck.check(longest < 1.0, f"the start screen is not digital silence: longest silence {longest:.1f} s")
    # The moments the bank has no sound for: the host plays its own.
    landed = [n for n in ("perfect", "great", "good") if n in runs and runs[n].starts("click")[1:]]
    if landed:
        missing = [n for n in landed if not runs[n].starts("canopy")]
        ck.check(not missing, "the parachute opening has a sound in every completed flight"
                 + ("" if not missing else ": none in " + ", ".join(missing)))
    for name, moment in (("canopy", "the parachute opening"), ("shower", "the stars of a goal reached")):
        if name in table:
            ck.check(table[name][0] >= -40.0 and table[name][1] >= -40.0,
                     f"{moment} heard, full range and through the high-pass (-40 LUFS or more): {table[name][0]:.1f} / {table[name][1]:.1f}")
        elif name == "shower" and sess:
            ck.check(False, f"{moment} heard: no {name} started in the session (its first flight reaches a goal)")
    if up and up.starts("click"):
        last = up.starts("click")[-1]
        ck.check(measure_event(up, last)["full"] >= -40.0, f"the host's goals button clicks: {measure_event(up, last)['full']:.1f} LUFS")
    ck.check(total_cuts == 0, f"no hard cuts: {total_cuts}")
    ck.check(total_gaps == 0, f"no gaps while the engine plays: {total_gaps} in {seconds / 60:.1f} min")
    back = runs.get("lost-back")
    if back is not None:
        ck.check(rms(back.x) > 1e-3, f"sound again once the server is back: RMS {rms(back.x):.4f}")
    print("mix: ok" if ck.failed == 0 else f"mix: {ck.failed} goals FAILED")
    sys.exit(1 if ck.failed else 0)


if __name__ == "__main__":
    main()
