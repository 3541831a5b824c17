#!/usr/bin/env python3
"""Makes the placeholder sounds and music in content/Audio.

Standard library only. The output is deterministic: run it again after changing a recipe and
commit the changed WAV files. Files are 8-bit mono PCM at low rates to keep the repository light
(music at 8000 Hz, effects at 11025 Hz).

    python3 tools/audio/generate_sounds.py [content/Audio]
"""
import math
import os
import random
import sys
import wave

MUSIC_RATE = 8000
SFX_RATE = 11025

NOTE_NAMES = {"C": 0, "D": 2, "E": 4, "F": 5, "G": 7, "A": 9, "B": 11}


def freq(note):
    """'A4', 'C#5', 'Bb3' -> Hz."""
    name, rest = note[0], note[1:]
    shift = 0
    while rest and rest[0] in "#b":
        shift += 1 if rest[0] == "#" else -1
        rest = rest[1:]
    midi = 12 * (int(rest) + 1) + NOTE_NAMES[name] + shift
    return 440.0 * 2 ** ((midi - 69) / 12)


def write(path, rate, samples):
    os.makedirs(os.path.dirname(path), exist_ok=True)
    peak = max(1e-9, max(abs(s) for s in samples))
    scale = min(1.0, 0.9 / peak)
    data = bytes(max(0, min(255, int(round(128 + 127 * s * scale)))) for s in samples)
    with wave.open(path, "wb") as out:
        out.setnchannels(1)
        out.setsampwidth(1)
        out.setframerate(rate)
        out.writeframes(data)


def silence(rate, seconds):
    return [0.0] * int(rate * seconds)


def mix_into(buffer, start, samples, gain=1.0):
    for i, s in enumerate(samples):
        j = start + i
        if 0 <= j < len(buffer):
            buffer[j] += s * gain


def tone(rate, hz, seconds, shape="sine", attack=0.01, release=0.08, vibrato=0.0):
    n = int(rate * seconds)
    out = []
    phase = 0.0
    for i in range(n):
        t = i / rate
        f = hz * (1 + vibrato * math.sin(2 * math.pi * 5 * t))
        phase += f / rate
        p = phase % 1.0
        if shape == "sine":
            v = math.sin(2 * math.pi * p)
        elif shape == "square":
            v = 0.6 if p < 0.5 else -0.6
        elif shape == "saw":
            v = 2 * p - 1
        else:  # triangle
            v = 4 * abs(p - 0.5) - 1
        env = min(1.0, t / attack if attack > 0 else 1.0, (seconds - t) / release if release > 0 else 1.0)
        out.append(v * max(0.0, env))
    return out


def noise(rate, seconds, rng, smooth=0.0, attack=0.005, release=0.05):
    n = int(rate * seconds)
    out = []
    last = 0.0
    for i in range(n):
        t = i / rate
        last = last * smooth + rng.uniform(-1, 1) * (1 - smooth)
        env = min(1.0, t / attack if attack > 0 else 1.0, (seconds - t) / release if release > 0 else 1.0)
        out.append(last * max(0.0, env))
    return out


def chirp(rate, f0, f1, seconds, shape="sine"):
    n = int(rate * seconds)
    out = []
    phase = 0.0
    for i in range(n):
        t = i / rate
        f = f0 + (f1 - f0) * t / seconds
        phase += f / rate
        v = math.sin(2 * math.pi * phase) if shape == "sine" else (0.6 if phase % 1 < 0.5 else -0.6)
        env = min(1.0, t / 0.005, (seconds - t) / 0.03)
        out.append(v * max(0.0, env))
    return out


# ---- music ----------------------------------------------------------------------------------

def music(melody, bass, bpm, shape, drums=None, seconds=3.0, rng=None):
    """melody/bass: lists of (note or None, beats). The loop is cut to a whole bar count."""
    rate = MUSIC_RATE
    beat = 60.0 / bpm
    total = int(rate * seconds)
    out = [0.0] * total
    for line, gain, line_shape in ((melody, 0.5, shape), (bass, 0.35, "triangle")):
        at = 0.0
        while at < seconds - 1e-6:
            for note, beats in line:
                length = beats * beat
                if note and at < seconds:
                    mix_into(out, int(at * rate), tone(rate, freq(note), min(length, seconds - at) * 0.95,
                                                       line_shape, release=0.05), gain)
                at += length
    if drums:
        rng = rng or random.Random(1)
        steps = int(seconds / (beat / 2))
        for k in range(steps):
            hit = drums[k % len(drums)]
            if hit == "x":
                mix_into(out, int(k * beat / 2 * rate), noise(rate, 0.05, rng, 0.3), 0.25)
            elif hit == "o":
                mix_into(out, int(k * beat / 2 * rate), chirp(rate, 120, 50, 0.1), 0.4)
    return out


def make_music(root):
    rng = random.Random(7)
    pieces = {
        # name: (melody, bass, bpm, shape, drums)
        "title": ([("E5", 1), ("G5", 1), ("A5", 2), ("G5", 1), ("E5", 1), ("D5", 2)],
                  [("A2", 2), ("E3", 2), ("F2", 2), ("C3", 2)], 120, "square", "o-x-o-x-"),
        "lisbon": ([("A4", 1), ("C5", 1), ("E5", 1), ("D5", 1), ("C5", 1), ("B4", 1)],
                   [("A2", 3), ("E2", 3)], 120, "triangle", None),
        "lisbon_jaunty": ([("A4", 0.5), ("C5", 0.5), ("E5", 1), ("A5", 1), ("G5", 0.5), ("E5", 0.5), ("C5", 1), ("E5", 1)],
                          [("A2", 1), ("E3", 1), ("A2", 1), ("E3", 1), ("A2", 1), ("E3", 1)], 150, "square", "o-x-o-"),
        "mall": ([("C5", 1), ("E5", 1), ("G5", 1), ("B5", 1), ("A5", 2), ("G5", 2)],
                 [("C3", 2), ("A2", 2), ("F2", 2), ("G2", 2)], 100, "sine", "o-x-"),
        "train": ([("G4", 0.5), ("B4", 0.5), ("D5", 1), ("B4", 0.5), ("G4", 0.5), ("A4", 1)],
                  [("G2", 1), ("D3", 1), ("G2", 1), ("D3", 1)], 140, "square", "xxxx"),
        "venganza": ([("E5", 2), ("B4", 1), ("E5", 1), ("G5", 2), ("F#5", 2)],
                     [("E2", 2), ("B2", 2), ("E2", 2), ("B2", 2)], 96, "sine", "o---x---"),
        "perdido": ([("D5", 1.5), ("A4", 0.5), ("F5", 2), ("E5", 1), ("C5", 1)],
                    [("D2", 3), ("A2", 3)], 80, "triangle", "o-----x-"),
        "venganza_night": ([("E5", 2), ("C5", 1), ("E5", 1), ("G5", 2), ("F5", 2)],
                           [("E2", 1), ("E2", 1), ("C3", 1), ("C3", 1)], 110, "square", "o-x-o-x-"),
        "venganza_night_warm": ([("E5", 2), ("C#5", 1), ("E5", 1), ("A5", 2), ("G#5", 2)],
                                [("A2", 2), ("E3", 2), ("A2", 2), ("E3", 2)], 110, "sine", "o-x-"),
        "casino": ([("F5", 1), ("A5", 0.5), ("C6", 0.5), ("Bb5", 1), ("G5", 1), ("E5", 2)],
                   [("F2", 1), ("A2", 1), ("C3", 1), ("Eb3", 1)], 112, "sine", "o-x-"),
        "casino_heist": ([("F5", 0.5), ("F5", 0.5), ("Ab5", 0.5), ("F5", 0.5), ("Db6", 1), ("C6", 1)],
                         [("F2", 0.5), ("F2", 0.5), ("F2", 0.5), ("Ab2", 0.5)], 140, "square", "oxoxoxox"),
        "home": ([("G4", 1), ("B4", 1), ("D5", 1), ("G5", 1), ("E5", 1), ("D5", 1), ("B4", 2)],
                 [("G2", 2), ("C3", 2), ("D3", 2), ("G2", 2)], 120, "triangle", "o-x-"),
    }
    for name, (melody, bass, bpm, shape, drums) in pieces.items():
        write(os.path.join(root, "Music", name + ".wav"), MUSIC_RATE, music(melody, bass, bpm, shape, drums, rng=rng))
    # the casino's outro after the key-off cue: a falling run and a held chord
    outro = [0.0] * int(MUSIC_RATE * 2.0)
    for k, note in enumerate(["C6", "Ab5", "F5", "Db5", "C5"]):
        mix_into(outro, int(k * 0.15 * MUSIC_RATE), tone(MUSIC_RATE, freq(note), 0.2, "square"), 0.5)
    for note in ("F3", "C4", "F4", "Ab4"):
        mix_into(outro, int(0.8 * MUSIC_RATE), tone(MUSIC_RATE, freq(note), 1.1, "sine", release=0.6), 0.3)
    write(os.path.join(root, "Music", "casino_outro.wav"), MUSIC_RATE, outro)


# ---- effects --------------------------------------------------------------------------------

def make_sfx(root):
    rate = SFX_RATE
    rng = random.Random(11)
    sfx = os.path.join(root, "Sfx")

    def put(name, samples):
        write(os.path.join(sfx, name + ".wav"), rate, samples)

    # footsteps: one per surface, in surface order
    surfaces = {
        "carpet": (0.9, 0.10), "tile": (0.2, 0.08), "metal": (0.1, 0.12), "wood": (0.6, 0.09),
        "concrete": (0.5, 0.07), "grass": (0.3, 0.14), "sand": (0.75, 0.16),
    }
    for name, (smooth, length) in surfaces.items():
        step = noise(rate, length, rng, smooth, release=length * 0.8)
        if name == "metal":
            mix_into(step, 0, tone(rate, 1400, 0.1, "sine", release=0.09), 0.4)
        if name == "wood":
            mix_into(step, 0, tone(rate, 220, 0.08, "triangle"), 0.5)
        put("footstep_" + name, step)

    # voice blips: one per emotion, in emotion order
    emotions = [
        ("neutral", 330, 330), ("question", 300, 440), ("intimidate", 200, 160), ("yikes", 600, 500),
        ("plead", 420, 360), ("encourage", 350, 420), ("wanting", 380, 340), ("happy", 400, 520),
        ("worried", 360, 320), ("cautious", 280, 280), ("sad", 300, 220), ("angry", 240, 200),
        ("blushing", 450, 380),
    ]
    for name, f0, f1 in emotions:
        blip = [0.0] * int(rate * 0.18)
        mix_into(blip, 0, chirp(rate, f0, f1, 0.09, "square"), 0.6)
        mix_into(blip, int(rate * 0.09), chirp(rate, f1, (f0 + f1) / 2, 0.08, "square"), 0.5)
        put("voice_" + name, blip)

    # interface
    put("ui_select", tone(rate, 880, 0.05, "square", release=0.03))
    put("ui_submit", tone(rate, 660, 0.04, "square") + tone(rate, 990, 0.07, "square"))
    put("ui_back", tone(rate, 660, 0.04, "square") + tone(rate, 440, 0.07, "square"))
    put("ui_press", noise(rate, 0.03, rng, 0.2))

    # ambience loops (2 s, faded in and out so the seam is soft)
    put("amb_rain", noise(rate, 2.0, rng, 0.5, attack=0.2, release=0.2))
    crowd = noise(rate, 2.0, rng, 0.85, attack=0.2, release=0.2)
    for k in range(6):
        mix_into(crowd, int(rng.uniform(0, 1.7) * rate), chirp(rate, rng.uniform(180, 260), rng.uniform(150, 230), 0.25), 0.2)
    put("amb_crowd", crowd)

    # laugh track, in intensity order (0 a chuckle to 4 a roar)
    for level in range(5):
        seconds = 0.5 + 0.25 * level
        laugh = [0.0] * int(rate * seconds)
        voices = 2 + 3 * level
        for _ in range(voices):
            pitch = rng.uniform(170, 320)
            for k in range(int(seconds / 0.14)):
                mix_into(laugh, int((k * 0.14 + rng.uniform(0, 0.05)) * rate),
                         chirp(rate, pitch * 1.2, pitch, 0.09, "square"), 0.3 / voices ** 0.5)
        mix_into(laugh, 0, noise(rate, seconds, rng, 0.9, attack=0.05, release=0.2), 0.15 + 0.05 * level)
        put("laughtrack_%d" % level, laugh)

    # world and story effects
    put("door_open", chirp(rate, 180, 90, 0.25) + noise(rate, 0.06, rng, 0.3))
    put("door_close", noise(rate, 0.04, rng, 0.2) + chirp(rate, 120, 60, 0.15))
    put("pickpocket_swipe", noise(rate, 0.18, rng, 0.1, attack=0.08, release=0.1))
    put("pickpocket_success", tone(rate, 784, 0.08, "square") + tone(rate, 1047, 0.15, "square"))
    put("pickpocket_fail", tone(rate, 300, 0.12, "saw") + tone(rate, 200, 0.25, "saw"))
    coins = [0.0] * int(rate * 0.45)
    for k in range(4):
        mix_into(coins, int(k * 0.08 * rate), tone(rate, 1800 + 300 * k, 0.12, "sine", release=0.1), 0.5)
    put("money_get", coins)
    put("backpack_open", noise(rate, 0.2, rng, 0.6, attack=0.1) + tone(rate, 520, 0.06, "triangle"))
    put("backpack_close", tone(rate, 420, 0.06, "triangle") + noise(rate, 0.15, rng, 0.6))
    put("backpack_select", tone(rate, 1200, 0.04, "triangle"))
    put("bus_idle", [s * (0.6 + 0.4 * math.sin(2 * math.pi * 12 * i / rate))
                     for i, s in enumerate(noise(rate, 1.0, rng, 0.95, attack=0.05, release=0.05))])
    put("bus_move", [s * (0.6 + 0.4 * math.sin(2 * math.pi * 25 * i / rate))
                     for i, s in enumerate(noise(rate, 1.0, rng, 0.9, attack=0.05, release=0.05))])
    put("splash_simultaneous", noise(rate, 0.5, rng, 0.4, release=0.4))
    staggered = [0.0] * int(rate * 0.8)
    for k in range(3):
        mix_into(staggered, int(k * 0.2 * rate), noise(rate, 0.3, rng, 0.4, release=0.25), 0.6)
    put("splash_staggered", staggered)
    put("alarm", chirp(rate, 700, 1000, 0.5, "square") + chirp(rate, 1000, 700, 0.5, "square"))
    ring = [0.0] * int(rate * 1.5)
    mix_into(ring, 0, [s * (1 if (i // 300) % 2 else 0.3) for i, s in enumerate(tone(rate, 1100, 0.8, "square"))], 0.6)
    put("phone_ring", ring)
    put("train_brake", chirp(rate, 2400, 1600, 0.9) + noise(rate, 0.3, rng, 0.7))
    put("notebook_jingle", tone(rate, 1047, 0.08, "sine") + tone(rate, 1319, 0.08, "sine") + tone(rate, 1568, 0.2, "sine"))
    put("zip", noise(rate, 0.25, rng, 0.05, attack=0.02, release=0.02))
    put("vault_chime", tone(rate, 1568, 0.6, "sine", release=0.5))
    put("report_fail", tone(rate, 392, 0.12, "saw") + tone(rate, 262, 0.3, "saw"))
    put("report_success", tone(rate, 523, 0.1, "square") + tone(rate, 659, 0.1, "square") + tone(rate, 784, 0.25, "square"))
    put("conversation_prompt", tone(rate, 988, 0.06, "sine") + tone(rate, 1319, 0.12, "sine"))

    # a pen scratching along the map: short rough strokes, looped while the route is drawn
    pen = [0.0] * int(rate * 1.0)
    for k in range(8):
        mix_into(pen, int(k * 0.125 * rate), noise(rate, 0.09, rng, 0.15, attack=0.02, release=0.05), 0.5)
    put("pen_write", pen)

    # a soft hum under the pause page: two low tones beating slowly, looped while the game is paused
    hum = [0.0] * int(rate * 2.0)
    mix_into(hum, 0, tone(rate, 220, 2.0, "sine", attack=0.3, release=0.3), 0.4)
    mix_into(hum, 0, tone(rate, 221.5, 2.0, "sine", attack=0.3, release=0.3), 0.4)
    put("pause_hum", hum)

    # a heartbeat under a pickpocket attempt: a low double thump each 0.8 s, looped while the bar is up
    beat = [0.0] * int(rate * 0.8)
    mix_into(beat, 0, tone(rate, 55, 0.12, "sine", attack=0.005, release=0.1), 0.8)
    mix_into(beat, int(0.2 * rate), tone(rate, 50, 0.1, "sine", attack=0.005, release=0.09), 0.55)
    put("pickpocket_heartbeat", beat)

    # a chapel bell: one low strike with its overtones ringing out
    bell = [0.0] * int(rate * 2.4)
    for hz, gain in ((196, 0.5), (392, 0.3), (470, 0.2), (784, 0.12)):
        mix_into(bell, 0, tone(rate, hz, 2.4, "sine", attack=0.004, release=2.3), gain)
    put("chapel_bell", bell)

    # desert wind: a slow, hollow rush, looped where the town is open to the sky
    wind = noise(rate, 2.0, rng, 0.97, attack=0.3, release=0.3)
    put("amb_wind", [s * (0.7 + 0.3 * math.sin(2 * math.pi * 0.5 * i / rate)) for i, s in enumerate(wind)])

    # a bulldozer's engine: a rev that climbs and falls back, and the sputter of it dying, three coughs fading out
    rev = noise(rate, 0.9, rng, 0.9, attack=0.05, release=0.2)
    put("engine_rev", [s * (0.5 + 0.5 * math.sin(2 * math.pi * (10 + 30 * math.sin(math.pi * i / len(rev))) * i / rate))
                       for i, s in enumerate(rev)])
    sputter = [0.0] * int(rate * 1.4)
    for k, gain in enumerate((0.9, 0.6, 0.35)):
        mix_into(sputter, int(k * 0.38 * rate), noise(rate, 0.22, rng, 0.85, attack=0.01, release=0.15), gain)
    put("engine_sputter", sputter)

    # a skateboard rolling on pavement: the wheels' low rumble with a click at each joint, looped while it rolls
    roll = [s * (0.75 + 0.25 * math.sin(2 * math.pi * 7 * i / rate))
            for i, s in enumerate(noise(rate, 1.0, rng, 0.96, attack=0.02, release=0.02))]
    for k in range(4):
        mix_into(roll, int((0.1 + k * 0.25) * rate), noise(rate, 0.025, rng, 0.5, attack=0.002, release=0.02), 0.5)
    put("skate_roll", roll)


def main():
    root = sys.argv[1] if len(sys.argv) > 1 else os.path.join(os.path.dirname(__file__), "..", "..", "content", "Audio")
    make_music(root)
    make_sfx(root)


if __name__ == "__main__":
    main()
