#!/usr/bin/env python3
"""Writes the later battlefields (scenes/Level04..Level12) the props they use and the boss
bases' fortress.

    python3 tools/levels/make_levels.py            # every generated level and prop
    python3 tools/levels/make_levels.py 5 9        # some levels only

Output is deterministic: each level scatters its rocks and trees from its own seed. The first three
battlefields were laid out by hand and are not touched. The catalogue (assets/catalogue/levels.json)
is authored by hand: this script only writes scenes and props.
"""
import json
import os
import sys

HERE = os.path.dirname(os.path.abspath(__file__))
sys.path.insert(0, HERE)

from biomes import BIOMES  # noqa: E402
from layouts import Field, HALF_D, HALF_W  # noqa: E402
from props import make_props  # noqa: E402
from bases import make_boss_base  # noqa: E402

ROOT = os.path.abspath(os.path.join(HERE, "..", ".."))
CONTENT = os.path.join(ROOT, "content")


def sandstorm_citadel(f):
    """Boss: one choke point in front of the citadel, turrets dug in on the shelves either side."""
    f.road("MainRoad", 0, 0, 9, 70)
    f.wall_across("Wall", 16, -40, -9)
    f.wall_across("WallE", 16, 9, 40)
    f.mesa("ShelfWest", -18, 26, f.b["mesa"])
    f.mesa("ShelfEast", 18, 26, f.b["mesa"])
    f.scatter(7, [f.b["rock_large"], f.b["rock_small"]], z_range=(-28, 8))
    return [(-18, 26, 3), (18, 26, 3), (0, 30, 0), (-30, 6, 0)]


def frostline_pass(f):
    """Three lanes between two long ridges, joined in the middle."""
    f.road("MidLane", 0, 0, 8, 70)
    f.road("WestLane", -26, 0, 6, 60, track=True)
    f.road("EastLane", 26, 0, 6, 60, track=True)
    f.road("Crossing", 0, 0, 60, 6, track=True)
    f.clear(0, 0, 5)
    f.wall_along_z("RidgeW", -14, -30, -5)
    f.wall_along_z("RidgeWN", -14, 5, 30)
    f.wall_along_z("RidgeE", 14, -30, -5)
    f.wall_along_z("RidgeEN", 14, 5, 30)
    f.scatter(6, [f.b["rock_small"]], gap=5)
    return [(-26, 30, 0), (26, 30, 0), (0, 26, 0)]


def tidebreak_shore(f):
    """A beach: the sea closes the east flank, dunes and wrecks give cover."""
    f.shore(1, 29)
    f.road("CoastRoad", -6, 0, 9, 72, rot=-4)
    f.scatter(9, [f.b["rock_large"], f.b["rock_small"], "props/wreck_tank"], x_range=(-34, 24))
    f.obstacles.append({"name": "Barrier1", "position": [-16, 0, 8], "rotation": [0, 90, 0], "template": "template:props/barrier"})
    f.obstacles.append({"name": "Barrier2", "position": [10, 0, -12], "rotation": [0, 80, 0], "template": "template:props/barrier"})
    return [(-14, 30, 0), (12, 30, 0), (-26, 18, 0)]


def cinder_heights(f):
    """High ground: two shelves in mid-field hold guns that cover every road."""
    f.road("MainRoad", 0, 0, 9, 70)
    f.road("Crossing", 0, -6, 64, 5, track=True)
    f.mesa("HeightWest", -20, 8, f.b["mesa"])
    f.mesa("HeightEast", 20, 14, f.b["mesa"])
    f.mesa("Knoll", -4, 22, f.b["mesa"])
    f.scatter(6, [f.b["rock_large"], f.b["rock_small"]], z_range=(-28, 4))
    return [(-20, 8, 3), (20, 14, 3), (-4, 22, 3), (12, 32, 0)]


def glacier_keep(f):
    """Boss: a frozen river crossed at two bridges, a wall of ice before the keep."""
    f.river(-4, [-20, 20])
    f.wall_across("IceWall", 20, -40, -8)
    f.wall_across("IceWallE", 20, 8, 40)
    f.mesa("KeepWest", -24, 30, f.b["mesa"])
    f.mesa("KeepEast", 24, 30, f.b["mesa"])
    f.scatter(5, [f.b["rock_large"], f.b["rock_small"]], z_range=(-28, -12))
    f.scatter(4, [f.b["rock_small"]], z_range=(4, 14), prefix="Floe")
    return [(-24, 30, 3), (24, 30, 3), (0, 28, 0), (-14, 12, 0), (14, 12, 0)]


def twin_bridges(f):
    """A river across the valley; whoever holds the bridges holds the field."""
    f.river(2, [-18, 18])
    f.road("RoadWest", -18, -20, 6, 34, track=True)
    f.road("RoadEast", 18, -20, 6, 34, track=True)
    f.road("RoadWestN", -18, 22, 6, 30, track=True)
    f.road("RoadEastN", 18, 22, 6, 30, track=True)
    f.scatter(8, [f.b["rock_large"], f.b["rock_small"]], gap=5)
    return [(-10, 26, 0), (10, 26, 0), (-30, 14, 0), (30, 14, 0)]


def nightfall_harbour(f):
    """A harbour at night: quays form lanes, the sea holds the west."""
    f.shore(-1, 30)
    f.road("Quay", 4, 0, 10, 72)
    f.wall_along_z("Warehouse", -12, -26, -4)
    f.wall_along_z("Pier", 16, 4, 26)
    f.scatter(7, ["props/crate_stack", "props/barrels", "props/crate", f.b["rock_small"]], x_range=(-26, 34))
    return [(-20, 30, 0), (22, 32, 0), (4, 24, 0), (30, -2, 0)]


def thunderhead_plateau(f):
    """Open ground under a storm, with shelves of high ground for the defenders."""
    f.road("MainRoad", 0, 0, 9, 70, rot=3)
    f.mesa("ShelfWest", -22, 18, f.b["mesa"])
    f.mesa("ShelfEast", 22, 22, f.b["mesa"])
    f.mesa("Outcrop", 8, 4, f.b["mesa"])
    f.scatter(10, [f.b["rock_large"], f.b["rock_small"], "props/wreck_tank"], gap=5)
    return [(-22, 18, 3), (22, 22, 3), (8, 4, 3), (-10, 30, 0), (10, 32, 0)]


def iron_throne(f):
    """Final boss: a moat with one bridge, a gate in the wall behind it, guns on every height."""
    f.river(-6, [0])
    f.wall_across("Rampart", 18, -40, -8)
    f.wall_across("RampartE", 18, 8, 40)
    f.mesa("BastionWest", -26, 28, f.b["mesa"])
    f.mesa("BastionEast", 26, 28, f.b["mesa"])
    f.mesa("Redoubt", -18, 6, f.b["mesa"])
    f.scatter(6, [f.b["rock_large"], f.b["rock_small"]], z_range=(-28, -16))
    return [(-26, 28, 3), (26, 28, 3), (-18, 6, 3), (0, 28, 0), (14, 10, 0), (-6, 34, 0)]


# level number, scene, biome, layout, seed
LEVELS = [
    (4, "Level04", "storm", sandstorm_citadel, 404),
    (5, "Level05", "snow", frostline_pass, 505),
    (6, "Level06", "coast", tidebreak_shore, 606),
    (7, "Level07", "valley", cinder_heights, 707),
    (8, "Level08", "snow", glacier_keep, 808),
    (9, "Level09", "valley", twin_bridges, 909),
    (10, "Level10", "night", nightfall_harbour, 1010),
    (11, "Level11", "storm", thunderhead_plateau, 1111),
    (12, "Level12", "night", iron_throne, 1212),
]


def _box(name, pos, size, colour, **extra):
    r = {"type": "MeshRenderer", "mesh": "Box", "size": size, "color": colour, "isStatic": True}
    r.update(extra)
    return {"name": name, "position": pos, "components": [r]}


def build_scene(biome_name, layout, seed):
    b = BIOMES[biome_name]
    f = Field(b, seed)
    f.yards()
    spots = layout(f)
    for x, z, _ in spots:
        f.clear(x, z, 4)
    f.base_dressing(b.get("lamps", False))
    f.trees(10)
    f.far_scenery()

    ground = {"name": "Ground", "tag": "Terrain", "layer": "Terrain", "position": [0, -0.5, 0],
              "components": [{"type": "MeshRenderer", "mesh": "Box", "size": [2 * HALF_W, 1, 2 * HALF_D], "color": b["ground"],
                              "castShadows": False, "isStatic": True},
                             {"type": "BoxCollider", "size": [2 * HALF_W, 1, 2 * HALF_D]}]}
    surround = {"name": "Surround", "layer": "Terrain", "position": [0, -0.03, 0],
                "components": [{"type": "MeshRenderer", "mesh": "Plane", "size": [420, 1, 460], "color": b["surround"],
                                "castShadows": False, "isStatic": True}]}
    rims = [_box("RimWest", [-40.6, 0.25, 0], [1.2, 0.5, 132.4], b["rim"]),
            _box("RimEast", [40.6, 0.25, 0], [1.2, 0.5, 132.4], b["rim"]),
            _box("RimSouth", [0, 0.25, -65.6], [80, 0.5, 1.2], b["rim"]),
            _box("RimNorth", [0, 0.25, 65.6], [80, 0.5, 1.2], b["rim"])]

    sun = b["sun"]
    fog_colour, fog_start, fog_end = b["fog"]
    objects = [
        {"name": "Sun", "tag": "Main Light", "position": [0, 40, 0], "rotation": sun["rotation"],
         "components": [{"type": "Light", "kind": "Directional", "color": sun["color"], "intensity": sun["intensity"],
                         "castShadows": True}]},
        {"name": "Environment", "components": [{"type": "SceneEnvironment", "ambientColor": b["ambient"][0],
                                                "ambientIntensity": b["ambient"][1], "skyTopColor": b["sky"][0],
                                                "skyHorizonColor": b["sky"][1], "fogColor": fog_colour,
                                                "fogStart": fog_start, "fogEnd": fog_end}]},
        {"name": "LevelCombiner", "components": [{"type": "MeshCombiner"}],
         "children": [ground, surround] + rims + [
             {"name": "Roads", "children": f.roads},
             {"name": "Obstacles", "children": f.obstacles},
             {"name": "Props", "children": f.props},
             {"name": "Scenery", "children": f.scenery}]},
        {"name": "Navigation", "components": [{"type": "LevelNavigation", "groundMin": [-39, 0, -64], "groundMax": [39, 0, 64],
                                               "cellSize": 1, "agentRadius": 1.2, "obstacleLayers": ["Obstacles", "Bases"]}]},
        {"name": "PlayerBasePosition", "position": [0, 0, -50]},
        {"name": "EnemyBasePosition", "position": [0, 0, 50], "rotation": [0, 180, 0]},
    ]
    for i, (x, z, y) in enumerate(spots):
        objects.append({"name": f"TurretPosition{i + 1}", "position": [x, y, z], "rotation": [0, 180, 0]})
    # The rig stands on the ground and the camera hangs above and behind it; the minimap maps the rig's
    # bounds onto the whole field.
    objects.append({"name": "CameraPositions", "components": [{"type": "CameraPositions", "minXpos": -8, "maxXpos": 8,
                                                               "minYpos": -15, "maxYpos": 19, "mapMinX": -HALF_W, "mapMaxX": HALF_W,
                                                               "mapMinZ": -HALF_D, "mapMaxZ": HALF_D}]})
    objects.append({"name": "CameraRig", "position": [0, 0, -15],
                    "components": [{"type": "CameraMovementZiv", "unitLayerMask": ["Units"], "terrainLayer": ["Terrain"],
                                    "minXpos": -20, "maxXpos": 20, "minYpos": -15, "maxYpos": 45}, {"type": "CameraPan"}],
                    "children": [{"name": "Main Camera", "tag": "MainCamera", "position": [0, 73, -81], "rotation": [42, 0, 0],
                                  "components": [{"type": "Camera", "fieldOfView": 50, "nearClip": 0.5, "farClip": 420,
                                                  "clearColor": fog_colour, "depth": 1},
                                                 {"type": "AspectRatio"}, {"type": "ShadowDistance", "shadowDistance": 110}]}]})
    return {"objects": objects}, len(spots)


def write(path, data):
    os.makedirs(os.path.dirname(path), exist_ok=True)
    with open(path, "w", encoding="utf-8") as f:
        json.dump(data, f, indent=1)
        f.write("\n")


def main(argv):
    wanted = {int(a) for a in argv} if argv else None
    for name, template in make_props(CONTENT).items():
        write(os.path.join(CONTENT, "templates", "props", name + ".json"), template)
    for name, template in make_boss_base(CONTENT).items():
        write(os.path.join(CONTENT, "templates", name + ".json"), template)
    for number, scene, biome, layout, seed in LEVELS:
        if wanted and number not in wanted:
            continue
        data, turrets = build_scene(biome, layout, seed)
        write(os.path.join(CONTENT, "scenes", scene + ".json"), data)
        print(f"{scene}: {biome}, {layout.__name__}, {turrets} turret spots")


if __name__ == "__main__":
    main(sys.argv[1:])
