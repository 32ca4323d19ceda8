#!/usr/bin/env python3
"""A first-time player at the keyboard, driving the real game window through what the screen shows.

It reads each captured frame of the X display for the chase's signs alone: the red SUSPECT tag over the car or the
red edge arrow, the HQ call's ACCEPT button, the speedometer's lit arc and the surrender bar's segments. It makes up
its mind five times a second on a picture at least 300 ms old and answers with key presses only (xdotool keydown /
keyup: W held to drive, taps and holds of A and D, S to back off, Enter to take the case, R when well stuck), the
same limits as the scripted newcomer of the tests. Screenshots of the chase and of the arrest are kept.

    bench/screen-driver/keyboard_newcomer.py --display :202 --out /tmp/drive [--seconds 300] [--seed 1]

Start the game first in that display, e.g.
    PatrolPursuit --scene Gameplay --level 0 --vehicle 0 --ads off --windowed 1280x720 --data-dir /tmp/fresh
The frame is read as 1280x720; the HUD positions below are the game's at that size.
"""

import argparse
import math
import os
import random
import subprocess
import sys
import threading
import time

WIDTH, HEIGHT = 1280, 720
# Canvas units per pixel at 1280x720 (the HUD is laid out on 1920x1080).
CANVAS_PER_PIXEL = 1920 / WIDTH

DECISION_INTERVAL = 0.2
REACTION_DELAY = 0.3
TAG_FULL_HOLD = 420.0      # canvas units off centre for a full hold of a steering key
ARROW_FULL_HOLD = 50.0     # degrees off ahead for a full hold
LEAD_DECISIONS = 2.0
CRUISE_KMH = 70.0

# The speedometer: centre, radius of its lit ring, its sweep and the speed of a full arc.
DIAL_CENTRE = (640, 617)
DIAL_RADIUS = 75
DIAL_START, DIAL_SWEEP, DIAL_MAX_KMH = 225.0, 270.0, 200.0

# The surrender bar's track (five segments) and the HQ call's two buttons.
BAR_BOX = (665, 868, 96, 110)
ACCEPT_BOX = (955, 1110, 320, 370)
DECLINE_BOX = (770, 925, 320, 370)

# Where the HUD sits, never the suspect's tag or arrow: mini-map, top band, buttons on the right.
HUD_BOXES = [(0, 255, 0, 255), (395, 885, 55, 185), (985, 1280, 15, 115), (1155, 1280, 115, 320)]


def capture(display):
    """One frame of the display as raw RGB bytes, or None."""
    run = subprocess.run(["import", "-window", "root", "-depth", "8", "rgb:-"], capture_output=True,
                         env=dict(os.environ, DISPLAY=display))
    return run.stdout if len(run.stdout) == WIDTH * HEIGHT * 3 else None


def pixel(raw, x, y):
    i = 3 * (y * WIDTH + x)
    return raw[i], raw[i + 1], raw[i + 2]


def in_hud(x, y):
    return any(x0 <= x < x1 and y0 <= y < y1 for x0, x1, y0, y1 in HUD_BOXES)


def blobs(raw, test, step=2):
    """Connected patches (on a grid of `step` pixels) of the pixels that pass `test`: (count, x0, x1, y0, y1, cx, cy)."""
    cols, rows = WIDTH // step, HEIGHT // step
    hit = bytearray(cols * rows)
    for gy in range(rows):
        y = gy * step
        base = y * WIDTH * 3
        for gx in range(cols):
            i = base + 3 * gx * step
            if test(raw[i], raw[i + 1], raw[i + 2]):
                hit[gy * cols + gx] = 1
    found = []
    for start in range(cols * rows):
        if hit[start] != 1:
            continue
        hit[start] = 2
        stack = [start]
        n = sx = sy = 0
        x0, x1, y0, y1 = cols, 0, rows, 0
        while stack:
            c = stack.pop()
            gx, gy = c % cols, c // cols
            n += 1
            sx += gx
            sy += gy
            x0, x1, y0, y1 = min(x0, gx), max(x1, gx), min(y0, gy), max(y1, gy)
            for d in (-1, 1, -cols, cols):
                o = c + d
                if 0 <= o < cols * rows and hit[o] == 1 and not (d in (-1, 1) and o // cols != gy):
                    hit[o] = 2
                    stack.append(o)
        found.append((n, x0 * step, (x1 + 1) * step, y0 * step, (y1 + 1) * step, sx * step / n, sy * step / n))
    return found


def is_arrow_red(r, g, b):
    return r >= 245 and 76 <= g <= 104 and 65 <= b <= 93


def is_tag_red(r, g, b):
    return 165 <= r <= 215 and g <= 70 and b <= 70 and r - g > 120


def find_arrow(raw):
    """The edge arrow's direction, degrees off ahead (positive to the right), from where it stands on the screen."""
    best = None
    for n, x0, x1, y0, y1, cx, cy in blobs(raw, is_arrow_red):
        w, h = x1 - x0, y1 - y0
        if n < 25 or w > 80 or h > 80 or n * 4 < 0.2 * w * h or in_hud(cx, cy):
            continue
        if best is None or n > best[0]:
            best = (n, cx, cy)
    if best is None:
        return None
    _, cx, cy = best
    return math.degrees(math.atan2(cx - WIDTH / 2, HEIGHT / 2 - cy))


def find_tag(raw):
    """The SUSPECT tag's centre offset from the middle of the screen, canvas units (positive to the right)."""
    best = None
    for n, x0, x1, y0, y1, cx, cy in blobs(raw, is_tag_red):
        w, h = x1 - x0, y1 - y0
        if n < 40 or not (50 <= w <= 220 and 16 <= h <= 60) or in_hud(cx, cy):
            continue
        # The pill carries white letters; the car's lamps and light bar do not.
        white = sum(1 for y in range(y0, y1, 2) for x in range(x0, x1, 2) if min(pixel(raw, x, y)) > 215)
        if white < 12:
            continue
        if best is None or n > best[0]:
            best = (n, cx)
    return None if best is None else (best[1] - WIDTH / 2) * CANVAS_PER_PIXEL


def read_speed(raw):
    """Km/h from the speedometer's lit arc (blue, amber near the top): the last lit step along the sweep."""
    cx, cy = DIAL_CENTRE
    lit_to = -1
    steps = 90
    for k in range(steps + 1):
        a = math.radians(DIAL_START + DIAL_SWEEP * k / steps)
        x, y = int(cx + DIAL_RADIUS * math.sin(a)), int(cy - DIAL_RADIUS * math.cos(a))
        r, g, b = pixel(raw, x, y)
        blue = b > 170 and r < 120
        amber = r > 200 and g > 120 and b < 90
        if blue or amber:
            lit_to = k
        elif lit_to >= 0 and k - lit_to > 3:
            break
    return 0.0 if lit_to < 0 else DIAL_MAX_KMH * lit_to / steps


def count_in(raw, box, test, step=3):
    x0, x1, y0, y1 = box
    return sum(1 for y in range(y0, y1, step) for x in range(x0, x1, step) if test(*pixel(raw, x, y)))


def read_bar(raw):
    """Share of the surrender bar lit red, 0..1 (in fifths), and whether the box is up (its dark track shows)."""
    x0, x1, y0, y1 = BAR_BOX
    y = (y0 + y1) // 2
    row = [pixel(raw, x, y) for x in range(x0, x1, 2)]
    lit = [i for i, p in enumerate(row) if p[0] > 190 and p[1] < 90 and p[2] < 100]
    track = sum(1 for p in row if max(p) < 60)
    shown = bool(lit) or track > len(row) // 3
    if not lit:
        return 0.0, shown
    return round((max(lit) * 2) / (x1 - x0) * 5) / 5, shown


def accept_offered(raw):
    blue = count_in(raw, ACCEPT_BOX, lambda r, g, b: b > 200 and r < 80 and 90 < g < 150)
    red = count_in(raw, DECLINE_BOX, lambda r, g, b: r > 200 and g < 80 and b < 90)
    return blue > 200 and red > 200


class Sight:
    def __init__(self, at, raw):
        self.time = at
        self.speed = read_speed(raw)
        self.accept = accept_offered(raw)
        self.bar, self.bar_shown = read_bar(raw)
        # The call's red DECLINE button is no tag: while the offer is up, nothing is chased yet.
        tag = None if self.accept else find_tag(raw)
        self.in_view = tag is not None
        arrow = None if self.in_view else find_arrow(raw)
        self.shown = self.in_view or arrow is not None
        self.turn = tag if self.in_view else (arrow or 0.0)


class Keys:
    def __init__(self, display):
        self.env = dict(os.environ, DISPLAY=display)
        self.held = set()

    def _run(self, *args):
        subprocess.run(["xdotool", *args], env=self.env)

    def set(self, key, down):
        if down and key not in self.held:
            self.held.add(key)
            self._run("keydown", key)
        elif not down and key in self.held:
            self.held.discard(key)
            self._run("keyup", key)

    def tap(self, key):
        self._run("keydown", key)
        time.sleep(0.05)
        self._run("keyup", key)

    def release_all(self):
        for key in list(self.held):
            self.set(key, False)


class Newcomer:
    """The decisions of the tests' scripted newcomer, on what the screen showed a reaction time ago."""

    def __init__(self, keys, seed):
        self.keys = keys
        self.hands = random.Random(seed)
        self.steer_key = None
        self.steer_until = 0.0
        self.gas = False
        self.reverse = False
        self.reverse_until = 0.0
        self.stuck_since = -1.0
        self.stuck_times = 0
        self.last_bar = 0.0
        self.bar_seen = False
        self.back_off_until = 0.0
        self.previous = None
        self.resets = 0

    def release_steer_if_due(self, now):
        if self.steer_key and now >= self.steer_until:
            self.keys.set(self.steer_key, False)
            self.steer_key = None

    def steer(self, key, seconds, now):
        if self.steer_key != key and self.steer_key:
            self.keys.set(self.steer_key, False)
        self.steer_key = key
        self.keys.set(key, True)
        self.steer_until = now + seconds

    def set_gas(self, on):
        self.gas = on
        self.keys.set("w", on)

    def decide(self, s, now):
        if s.accept:
            self.keys.tap("Return")
            return "accept"
        if self.reverse:
            if now < self.reverse_until:
                return "reversing"
            self.reverse = False
            self.keys.set("s", False)
            if self.steer_key:
                self.keys.set(self.steer_key, False)
                self.steer_key = None
        pushing = self.gas and s.speed < 3
        if not pushing:
            self.stuck_since = -1.0
        elif self.stuck_since < 0:
            self.stuck_since = now
        if pushing and now - self.stuck_since > 1.5:
            self.stuck_since = -1.0
            self.stuck_times += 1
            if self.stuck_times % 2 == 0:
                self.keys.tap("r")
                self.resets += 1
                return "reset"
            self.set_gas(False)
            self.reverse = True
            self.reverse_until = now + 2 + self.hands.random() * 0.4
            self.keys.set("s", True)
            self.steer("a" if s.turn >= 0 else "d", self.reverse_until - now, now)
            return "back off the wall"
        # The bar's first showing is the case's own start (the first case comes up part full), not a ram.
        if s.bar_shown and not self.bar_seen:
            self.bar_seen = True
            self.last_bar = s.bar
        if s.bar > self.last_bar:
            self.last_bar = s.bar
            self.back_off_until = now + 0.6
        if now < self.back_off_until:
            self.set_gas(False)
            return "ease off after a ram"
        if not s.shown:
            self.set_gas(s.speed < 30)
            return "cruise"
        prev = self.previous
        drift = s.turn - prev.turn if prev is not None and prev.shown and prev.in_view == s.in_view else 0.0
        self.previous = s
        aim = s.turn + drift * LEAD_DECISIONS
        strength = abs(aim) / (TAG_FULL_HOLD if s.in_view else ARROW_FULL_HOLD)
        cornering = strength > 0.7
        braking = cornering and s.speed > 55
        self.set_gas(s.speed < 35 if cornering else s.speed < CRUISE_KMH)
        self.keys.set("s", braking)
        if strength < 0.08:
            return "straight"
        hold = min(max(strength, 0.25), 1.0) * DECISION_INTERVAL * (0.9 + 0.2 * self.hands.random())
        self.steer("d" if aim > 0 else "a", hold, now)
        return "steer " + ("right" if aim > 0 else "left")


def main():
    parser = argparse.ArgumentParser(description=__doc__.splitlines()[0])
    parser.add_argument("--display", default=os.environ.get("DISPLAY", ":0"))
    parser.add_argument("--out", required=True, help="folder for the screenshots and the log")
    parser.add_argument("--seconds", type=float, default=300.0)
    parser.add_argument("--seed", type=int, default=1)
    args = parser.parse_args()
    os.makedirs(args.out, exist_ok=True)
    log = open(os.path.join(args.out, "drive.log"), "w")

    latest = []  # (time, Sight), newest last
    lock = threading.Lock()
    stop = threading.Event()
    frames = {"raw": None}

    def look():
        while not stop.is_set():
            at = time.monotonic()
            raw = capture(args.display)
            if raw is None:
                continue
            sight = Sight(at, raw)
            with lock:
                latest.append(sight)
                del latest[:-20]
                frames["raw"] = raw

    def screenshot(name):
        path = os.path.join(args.out, name + ".png")
        subprocess.run(["import", "-window", "root", path], env=dict(os.environ, DISPLAY=args.display))
        log.write(f"screenshot {path}\n")
        return path

    keys = Keys(args.display)
    player = Newcomer(keys, args.seed)
    watcher = threading.Thread(target=look, daemon=True)
    watcher.start()
    begin = time.monotonic()
    next_decision = begin + 1.0
    next_shot = begin + 20.0
    shots = 0
    arrested_at = None
    try:
        while time.monotonic() - begin < args.seconds:
            now = time.monotonic()
            player.release_steer_if_due(now)
            if now < next_decision:
                time.sleep(min(0.01, next_decision - now))
                continue
            next_decision += DECISION_INTERVAL
            with lock:
                old = [s for s in latest if s.time <= now - REACTION_DELAY]
            if not old:
                continue
            sight = old[-1]
            if arrested_at is not None:
                # The arrest ending plays by itself: hands off, and a picture now and then until the complete card.
                since = int(now - arrested_at)
                if since > 25:
                    break
                name = f"arrest-{since:02d}"
                if since in (3, 8, 14, 20) and not os.path.exists(os.path.join(args.out, name + ".png")):
                    screenshot(name)
                continue
            what = player.decide(sight, now)
            log.write(f"{now - begin:7.2f} saw {now - sight.time:.2f}s ago: {sight.speed:5.0f} km/h bar {sight.bar:.1f} "
                      f"{'tag' if sight.in_view else 'arrow' if sight.shown else '-'} {sight.turn:6.0f} -> {what} "
                      f"[{''.join(sorted(keys.held))}]\n")
            if sight.bar >= 1.0:
                arrested_at = now
                keys.release_all()
                screenshot("arrest-00")
                log.write(f"arrest seen at {now - begin:.1f} s\n")
                continue
            if now >= next_shot:
                next_shot = now + 15.0
                shots += 1
                screenshot(f"chase-{int(now - begin):03d}")
    finally:
        stop.set()
        keys.release_all()
        log.write(f"resets {player.resets}\n")
        log.close()


if __name__ == "__main__":
    sys.exit(main())
