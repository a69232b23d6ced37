"""What stands on a battlefield: the obstacles that shape its lanes and the marks on its ground.

The field is 80 m wide (x) and 130 m deep (z); the player's base stands at z = -50, the enemy's at
z = +50, each in a yard 26 m wide and 22 m deep that stays clear. Every layout keeps a way open from
yard to yard (the navigation grid is baked from these colliders, and a level whose bases cannot reach
each other is refused by the content checker).
"""
import math
import random

HALF_W = 40
HALF_D = 65


def place(name, template, x, z, rot=0, scale=None, y=0):
    o = {"name": name, "position": [round(x, 2), y, round(z, 2)], "template": "template:" + template}
    if rot:
        o["rotation"] = [0, round(rot, 1) % 360, 0]
    if scale and abs(scale - 1) > 1e-6:
        o["scale"] = round(scale, 2)
    return o


def plane(name, x, z, w, d, colour, y=0.01, rot=0):
    o = {"name": name, "position": [round(x, 2), y, round(z, 2)],
         "components": [{"type": "MeshRenderer", "mesh": "Plane", "size": [w, 1, d], "color": colour,
                         "castShadows": False, "isStatic": True}]}
    if rot:
        o["rotation"] = [0, rot, 0]
    return o


def blocker(name, x, z, w, d):
    """An invisible wall units cannot cross (deep water, a drop)."""
    return {"name": name, "tag": "Obstacle", "layer": "Obstacles", "position": [round(x, 2), 0, round(z, 2)],
            "components": [{"type": "BoxCollider", "size": [round(w, 2), 3, round(d, 2)], "center": [0, 1.5, 0]}]}


class Field:
    def __init__(self, biome, seed):
        self.b = biome
        self.rng = random.Random(seed)
        self.roads = []
        self.obstacles = []
        self.props = []
        self.scenery = []
        self.keep_clear = []  # (x, z, radius) spots scattering must avoid
        self.sea_side = 0  # the flank the sea takes (trees grow on the other)

    def clear(self, x, z, r):
        self.keep_clear.append((x, z, r))

    def is_clear(self, x, z, r):
        return all(math.hypot(x - cx, z - cz) > r + cr for cx, cz, cr in self.keep_clear)

    # ---- ground marks -------------------------------------------------------------------------
    def yards(self):
        b = self.b
        self.roads += [plane("PlayerYard", 0, -46, 26, 22, b["road"], 0.012),
                       plane("EnemyYard", 0, 46, 26, 22, b["road"], 0.012),
                       plane("YardLineSouth", 0, -34.9, 26, 0.4, b["line"], 0.016),
                       plane("YardLineNorth", 0, 34.9, 26, 0.4, b["line"], 0.016)]
        self.clear(0, -47, 16)
        self.clear(0, 47, 16)

    def road(self, name, x, z, w, d, rot=0, track=False):
        self.roads.append(plane(name, x, z, w, d, self.b["track" if track else "road"], 0.01, rot))

    # ---- shapes -------------------------------------------------------------------------------
    def wall_along_z(self, prefix, x, z0, z1):
        """A ridge line running along the field, from z0 to z1."""
        n = max(1, round((z1 - z0) / 11))
        for i in range(n):
            z = z0 + (i + 0.5) * (z1 - z0) / n
            self.obstacles.append(place(f"{prefix}{i + 1}", self.b["ridge"], x + self.rng.uniform(-0.6, 0.6), z,
                                        90 + self.rng.uniform(-6, 6), self.rng.uniform(0.95, 1.1)))
            self.clear(x, z, 6)

    def wall_across(self, prefix, z, x0, x1):
        """A ridge line across the field, from x0 to x1."""
        n = max(1, round((x1 - x0) / 11))
        for i in range(n):
            x = x0 + (i + 0.5) * (x1 - x0) / n
            self.obstacles.append(place(f"{prefix}{i + 1}", self.b["ridge"], x, z + self.rng.uniform(-0.8, 0.8),
                                        self.rng.uniform(-5, 5), self.rng.uniform(0.95, 1.1)))
            self.clear(x, z, 6)

    def river(self, z, bridges, width=8):
        """Water across the field, crossed only at the bridges (x centres)."""
        b = self.b
        self.roads.append(plane("River", 0, z, 2 * HALF_W, width, b["water"], 0.014))
        self.roads.append(plane("BankSouth", 0, z - width / 2 - 0.6, 2 * HALF_W, 1.2, b["track"], 0.013))
        self.roads.append(plane("BankNorth", 0, z + width / 2 + 0.6, 2 * HALF_W, 1.2, b["track"], 0.013))
        spans = sorted(bridges)
        edges = [-HALF_W - 1] + [e for x in spans for e in (x - 4.5, x + 4.5)] + [HALF_W + 1]
        for i in range(0, len(edges), 2):
            x0, x1 = edges[i], edges[i + 1]
            if x1 - x0 > 0.5:
                self.obstacles.append(blocker(f"Water{i // 2 + 1}", (x0 + x1) / 2, z, x1 - x0, width))
        for i, x in enumerate(spans):
            self.props.append(place(f"Bridge{i + 1}", "props/bridge", x, z))
            self.road(f"BridgeRoadS{i + 1}", x, z - width / 2 - 6, 7, 12, track=True)
            self.road(f"BridgeRoadN{i + 1}", x, z + width / 2 + 6, 7, 12, track=True)
        self.clear(0, z, width / 2 + 3)
        for x in spans:
            self.clear(x, z, 10)

    def shore(self, side=1, x_edge=29):
        """Shallows and sea along one side of the field (side 1: east)."""
        b = self.b
        w = HALF_W - x_edge
        cx = side * (x_edge + w / 2)
        self.roads.append(plane("Shallows", cx, 0, w + 0.4, 2 * HALF_D, b["water"], 0.02))
        self.roads.append(plane("Beach", side * (x_edge - 3), 0, 6, 2 * HALF_D, b["track"], 0.011))
        self.obstacles.append(blocker("Sea", cx, 0, w, 2 * HALF_D))
        self.sea_side = side

    def mesa(self, name, x, z, template):
        self.obstacles.append(place(name, template, x, z, self.rng.uniform(0, 45)))
        self.clear(x, z, 7)

    def scatter(self, count, kinds, x_range=(-34, 34), z_range=(-28, 28), gap=4.5, prefix="Rock", avoid_x=None):
        placed = 0
        tries = 0
        while placed < count and tries < 400:
            tries += 1
            x = self.rng.uniform(*x_range)
            z = self.rng.uniform(*z_range)
            if avoid_x and avoid_x[0] < x < avoid_x[1]:
                continue
            r = gap
            if not self.is_clear(x, z, r):
                continue
            kind = self.rng.choice(kinds)
            self.obstacles.append(place(f"{prefix}{placed + 1}", kind, x, z, self.rng.uniform(0, 360),
                                        self.rng.uniform(1.1, 1.7)))
            self.clear(x, z, 3)
            placed += 1

    def trees(self, count, x_abs=(31, 38), z_range=(-60, 60), prefix="Tree"):
        for i in range(count):
            for _ in range(60):
                side = self.rng.choice((-1, 1))
                if side == self.sea_side:
                    side = -side
                x = side * self.rng.uniform(*x_abs)
                z = self.rng.uniform(*z_range)
                if self.is_clear(x, z, 2):
                    self.props.append(place(f"{prefix}{i + 1}", self.rng.choice(self.b["trees"]), x, z,
                                            self.rng.uniform(0, 360), self.rng.uniform(0.9, 1.3)))
                    self.clear(x, z, 2.5)
                    break

    def base_dressing(self, lamps):
        for i, (x, z, rot) in enumerate(((-12, -40, 0), (13, -40, 0), (-12, 40, 180), (13, 40, 180))):
            self.props.append(place(f"Bags{i + 1}", "props/sandbags", x, z, rot))
        lamp = "props/lamp_post_lit" if lamps else "props/lamp_post"
        spots = [(-12, -37, 0), (12, -37, 180), (-12, 37, 0), (12, 37, 180)]
        if lamps:
            spots += [(-26, -8, 0), (26, 8, 180), (-26, 20, 0), (26, -20, 180)]
        for i, (x, z, rot) in enumerate(spots):
            self.props.append(place(f"Lamp{i + 1}", lamp, x, z, rot))

    def far_scenery(self, count=64):
        for i in range(count):
            for _ in range(50):
                angle = self.rng.uniform(0, 2 * math.pi)
                x = math.cos(angle) * self.rng.uniform(50, 150)
                z = math.sin(angle) * self.rng.uniform(72, 170)
                if abs(x) < 47 and abs(z) < 72:
                    continue
                if z < -90 and abs(x) < 40:  # behind the camera's back, unseen
                    continue
                self.scenery.append(place(f"Far{i + 1}", self.rng.choice(self.b["far"]), x, z,
                                          self.rng.uniform(0, 360), self.rng.uniform(0.8, 1.4)))
                break
