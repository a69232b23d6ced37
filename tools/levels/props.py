"""Props the later battlefields need: recoloured rocks and trees of the older ones, and a few new shapes."""
import copy
import json
import os


def _load(content, name):
    with open(os.path.join(content, "templates", "props", name + ".json"), encoding="utf-8") as f:
        return json.load(f)


def _recolour(node, colours, name):
    node = copy.deepcopy(node)
    node["name"] = name

    def walk(n):
        for c in n.get("components", []):
            if "color" in c and c["color"].upper() in colours:
                c["color"] = colours[c["color"].upper()]
        for ch in n.get("children", []):
            walk(ch)

    walk(node)
    return node


def _renderer(mesh, size, colour, **extra):
    r = {"type": "MeshRenderer", "mesh": mesh, "size": size, "color": colour, "isStatic": True}
    r.update(extra)
    return r


def _child(name, position, components, rotation=None):
    c = {"name": name, "position": position, "components": components}
    if rotation:
        c["rotation"] = rotation
    return c


def _palm():
    leaves = []
    for i in range(6):
        angle = i * 60
        leaves.append(_child(f"Frond{i}", [0, 5.6, 0],
                             [_renderer("Box", [0.9, 0.12, 3.4], "#4E7A36" if i % 2 else "#5E8A3E", castShadows=True)],
                             rotation=[-18, angle, 0]))
    return {
        "name": "Palm", "tag": "Obstacle", "layer": "Obstacles",
        "components": [{"type": "SphereCollider", "radius": 0.5, "center": [0, 1, 0]}],
        "children": [
            _child("TrunkLow", [0, 1.4, 0], [_renderer("Cylinder", [0.5, 2.8, 0.5], "#8A6E4A")], rotation=[0, 0, 4]),
            _child("TrunkHigh", [0.25, 4.0, 0], [_renderer("Cylinder", [0.4, 2.8, 0.4], "#9A7E56")], rotation=[0, 0, 8]),
            _child("Crown", [0.45, 5.5, 0], [_renderer("Sphere", [0.9, 0.7, 0.9], "#6A5234")]),
        ] + leaves,
    }


def _lamp_lit(content):
    lamp = _load(content, "lamp_post")
    lamp = copy.deepcopy(lamp)
    lamp["name"] = "LampPostLit"
    lamp["children"].append({"name": "Glow", "position": [1.4, 5.2, 0],
                             "components": [{"type": "Light", "kind": "Point", "color": "#FFC878",
                                             "intensity": 1.6, "range": 16, "castShadows": False}]})
    return lamp


def _bridge():
    """A deck across the river with railings; the river's blockers leave its span open."""
    deck = "#6E5A42"
    rail = "#4A3E30"
    children = [
        _child("Deck", [0, 0.18, 0], [_renderer("Box", [9, 0.36, 14], deck, castShadows=False)]),
        _child("RailWest", [-4.3, 0.8, 0], [_renderer("Box", [0.3, 0.9, 14], rail)]),
        _child("RailEast", [4.3, 0.8, 0], [_renderer("Box", [0.3, 0.9, 14], rail)]),
    ]
    for i, z in enumerate((-6.5, -2.2, 2.2, 6.5)):
        children.append(_child(f"PostW{i}", [-4.3, 0.7, z], [_renderer("Box", [0.5, 1.4, 0.5], rail)]))
        children.append(_child(f"PostE{i}", [4.3, 0.7, z], [_renderer("Box", [0.5, 1.4, 0.5], rail)]))
    return {"name": "Bridge", "children": children}


def _mesa(colour_side, colour_top):
    """High ground: a flat-topped rock shelf a turret can stand on, too steep for any unit."""
    return {
        "name": "Mesa", "tag": "Obstacle", "layer": "Obstacles",
        "components": [{"type": "BoxCollider", "size": [9, 3, 9], "center": [0, 1.5, 0]}],
        "children": [
            _child("Body", [0, 1.45, 0], [_renderer("Octagon", [9.6, 2.9, 9.6], colour_side)]),
            _child("Top", [0, 2.95, 0], [_renderer("Octagon", [8.4, 0.2, 8.4], colour_top, castShadows=False)]),
            _child("FootA", [-3.6, 0.6, 3.1], [_renderer("Octagon", [3.2, 1.2, 3.0], colour_side)], rotation=[0, 20, 0]),
            _child("FootB", [3.8, 0.5, -2.9], [_renderer("Octagon", [2.8, 1.0, 2.6], colour_side)], rotation=[0, -15, 0]),
        ],
    }


def make_props(content):
    """Every generated prop template, by its file name under templates/props."""
    grey_to_snow = {"#6E7270": "#C9D0D8", "#848884": "#F2F5F8"}
    sand_to_coast = {"#A88A60": "#8C8478", "#BFA072": "#A49C8E"}
    pine_to_snow = {"#2F4A2C": "#34503A", "#3E5A36": "#E8EEF2", "#5A4030": "#4E3A2C"}
    return {
        "ridge_snow": _recolour(_load(content, "ridge_grey"), grey_to_snow, "RidgeSnow"),
        "rock_snow_large": _recolour(_load(content, "rock_grey_large"), grey_to_snow, "RockSnowLarge"),
        "rock_snow_small": _recolour(_load(content, "rock_grey_small"), grey_to_snow, "RockSnowSmall"),
        "rock_coast_large": _recolour(_load(content, "rock_sand_large"), sand_to_coast, "RockCoastLarge"),
        "rock_coast_small": _recolour(_load(content, "rock_sand_small"), sand_to_coast, "RockCoastSmall"),
        "tree_pine_snow": _recolour(_load(content, "tree_pine"), pine_to_snow, "TreePineSnow"),
        "palm": _palm(),
        "lamp_post_lit": _lamp_lit(content),
        "bridge": _bridge(),
        "mesa_sand": _mesa("#A88A60", "#BFA072"),
        "mesa_grey": _mesa("#6E7270", "#848884"),
        "mesa_snow": _mesa("#B6BEC8", "#F2F5F8"),
        "mesa_slate": _mesa("#4A5060", "#5E6474"),
    }
