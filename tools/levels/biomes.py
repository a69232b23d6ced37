"""The looks of a battlefield: light, sky, fog, ground and the props that grow on it.

Fog starts well beyond the bases (the field is 130 m deep and the camera hangs 100 m behind the
near base) so that every biome keeps the battle readable; the storm and night biomes darken the sky
and the surround, never the field itself.
"""

BIOMES = {
    "desert": {
        "sun": {"color": "#FFE2B4", "intensity": 1.55, "rotation": [42, 35, 0]},
        "ambient": ("#C8B496", 0.6),
        "sky": ("#6E93B8", "#E8D4AA"),
        "fog": ("#DCC7A0", 150, 380),
        "ground": "#B89B66", "surround": "#A98C5A", "rim": "#9C8258",
        "road": "#94795A", "track": "#A2865C", "line": "#C9B183",
        "ridge": "props/ridge_sand", "rock_large": "props/rock_sand_large", "rock_small": "props/rock_sand_small",
        "trees": ["props/tree_dry"], "far": ["props/ridge_sand", "props/rock_sand_large", "props/tree_dry"],
        "mesa": "props/mesa_sand", "water": "#5E8A96",
    },
    "valley": {
        "sun": {"color": "#FFF1D6", "intensity": 1.45, "rotation": [48, -30, 0]},
        "ambient": ("#A8B8A8", 0.62),
        "sky": ("#7FA6C9", "#D7E2D2"),
        "fog": ("#C4D2C4", 150, 380),
        "ground": "#7E8C5C", "surround": "#6C7A4E", "rim": "#5E6A46",
        "road": "#6E6A56", "track": "#84805E", "line": "#B4B490",
        "ridge": "props/ridge_grey", "rock_large": "props/rock_grey_large", "rock_small": "props/rock_grey_small",
        "trees": ["props/tree_pine", "props/tree_round"], "far": ["props/ridge_grey", "props/tree_pine", "props/tree_round"],
        "mesa": "props/mesa_grey", "water": "#4C6A74",
    },
    "snow": {
        "sun": {"color": "#F2F6FF", "intensity": 1.35, "rotation": [30, 60, 0]},
        "ambient": ("#B6C4D8", 0.72),
        "sky": ("#8FAACC", "#E6EEF6"),
        "fog": ("#DCE4EE", 140, 360),
        "ground": "#D8DEE4", "surround": "#C6CED8", "rim": "#A8B2BE",
        "road": "#A6ACB2", "track": "#B8BEC6", "line": "#7C8896",
        "ridge": "props/ridge_snow", "rock_large": "props/rock_snow_large", "rock_small": "props/rock_snow_small",
        "trees": ["props/tree_pine_snow"], "far": ["props/ridge_snow", "props/tree_pine_snow", "props/rock_snow_large"],
        "mesa": "props/mesa_snow", "water": "#6F8FA6",
    },
    "coast": {
        "sun": {"color": "#FFEACC", "intensity": 1.5, "rotation": [38, -60, 0]},
        "ambient": ("#B4C2C8", 0.64),
        "sky": ("#5F98C8", "#DCEAF0"),
        "fog": ("#CFE0E8", 150, 380),
        "ground": "#C9B98A", "surround": "#3E7A94", "rim": "#A89A70",
        "road": "#A8996C", "track": "#B8AA7E", "line": "#E6DCB8",
        "ridge": "props/ridge_sand", "rock_large": "props/rock_coast_large", "rock_small": "props/rock_coast_small",
        "trees": ["props/palm"], "far": ["props/palm", "props/rock_coast_large"],
        "mesa": "props/mesa_sand", "water": "#3E7A94",
    },
    "night": {
        "sun": {"color": "#9FB4FF", "intensity": 0.85, "rotation": [55, 150, 0]},
        "ambient": ("#6A78A6", 0.7),
        "sky": ("#0E1430", "#2E3A66"),
        "fog": ("#222A48", 150, 360),
        "ground": "#5A6070", "surround": "#2C3240", "rim": "#3A404E",
        "road": "#484E5C", "track": "#525866", "line": "#A4AABC",
        "ridge": "props/ridge_slate", "rock_large": "props/rock_slate_large", "rock_small": "props/rock_slate_small",
        "trees": ["props/tree_pine_dusk"], "far": ["props/ridge_slate", "props/tree_pine_dusk", "props/rock_slate_large"],
        "mesa": "props/mesa_slate", "water": "#26365A", "lamps": True,
    },
    "storm": {
        "sun": {"color": "#D6DCE6", "intensity": 1.1, "rotation": [60, 10, 0]},
        "ambient": ("#8C94A4", 0.74),
        "sky": ("#39414E", "#7E8694"),
        "fog": ("#6C7482", 130, 340),
        "ground": "#7A7466", "surround": "#5C584E", "rim": "#4E4A42",
        "road": "#625E54", "track": "#6E6A5E", "line": "#B0AA98",
        "ridge": "props/ridge_grey", "rock_large": "props/rock_grey_large", "rock_small": "props/rock_grey_small",
        "trees": ["props/tree_dry"], "far": ["props/ridge_grey", "props/rock_grey_large", "props/tree_dry"],
        "mesa": "props/mesa_grey", "water": "#46566A",
    },
}
