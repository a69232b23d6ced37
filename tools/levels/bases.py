"""The boss bases: the fortress model with two gun towers and a second reactor ring added."""
import copy
import json
import os


def _part(name, pos, mesh, size, colour, **extra):
    r = {"type": "MeshRenderer", "mesh": mesh, "size": size, "color": colour, "isStatic": True}
    r.update(extra)
    return {"name": name, "position": pos, "components": [r]}


def _tower(side, glow):
    x = side * 11.5
    s = "L" if side < 0 else "R"
    return [
        _part(f"Tower{s}", [x, 3.6, -6], "Octagon", [3.4, 7.2, 3.4], "#3A2C36"),
        _part(f"TowerCap{s}", [x, 7.5, -6], "Octagon", [4.2, 0.6, 4.2], "#1E1A1E"),
        _part(f"TowerSlit{s}", [x, 5.8, -6], "Octagon", [3.5, 0.25, 3.5], glow, emission=0.9, castShadows=False),
        _part(f"TowerGun{s}", [x, 8.3, -4.8], "Box", [0.6, 0.6, 3.2], "#1E1A1E"),
        _part(f"TowerSpike{s}", [x, 9.6, -6], "Cone", [0.9, 2.6, 0.9], "#1E1A1E"),
    ]


def make_boss_base(content):
    models = os.path.join(content, "templates", "models", "bases")
    with open(os.path.join(models, "enemy_base03.json"), encoding="utf-8") as f:
        model = json.load(f)
    model = copy.deepcopy(model)
    model["name"] = "EnemyBaseBossModel"
    glow = "#FF2A3A"
    model["children"] += _tower(-1, glow) + _tower(1, glow)
    model["children"].append(_part("ReactorRing", [0, 11.4, -7.5], "Octagon", [6.4, 0.35, 6.4], "#1E1A1E"))
    with open(os.path.join(content, "templates", "bases", "EnemyBase03.json"), encoding="utf-8") as f:
        base = json.load(f)
    base = copy.deepcopy(base)
    for child in base["children"]:
        if child["name"] == "Static":
            child["template"] = "template:models/bases/enemy_base_boss"
    return {"models/bases/enemy_base_boss": model, "bases/EnemyBaseBoss": base}
