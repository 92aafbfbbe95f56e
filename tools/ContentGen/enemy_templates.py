#!/usr/bin/env python3
"""Writes the nine fighting enemy templates (src/Game/Content/Enemies/*.json) and their family materials.

Each template is the enemy's root (tag "Enemy", layer "Enemy", main body and collider, its property components and
its class) over a copy of a figure ("Model"), recoloured per family, with the family's headgear and the weapons nested
under the bones. Run from the repository root: python3 tools/ContentGen/enemy_templates.py
"""
import json
import os

from templates_common import figure_model, ref

OUT = "src/Game/Content/Enemies"
MATERIALS = "src/Game/Content/Data/EnemyFamilyMaterials.json"

FACE_RIGHT_FIRST = [[0, 90, 0], [0, -90, 0]]   # normal faces right (+x), flipped faces left
FACE_LEFT_FIRST = [[0, -90, 0], [0, 90, 0]]    # the bomb thrower flips toward the hero with >=, so its facings swap

MATS = {
    # mafia: dark suits, white collar, fedoras; the tie tells the kinds apart
    "mafia_suit": "#24242C", "mafia_pants": "#1A1A20", "mafia_shoes": "#0B0B0D", "mafia_hat": "#2E2A28",
    "mafia_hat_band": "#7A1E1E", "mafia_collar": "#ECECEC", "mafia_tie_red": "#B0202A", "mafia_tie_orange": "#D9741E",
    "mafia_tie_green": "#2E8A4A", "mafia_tie_blue": "#2A5CB8",
    # ninja: hooded navy cloth with a skin-coloured eye slit; the headband tells the kinds apart
    "ninja_cloth": "#1B1E30", "ninja_cloth_light": "#2A2F4A", "ninja_skin": "#E9C4A0", "ninja_band_red": "#C8262E",
    "ninja_band_purple": "#8C3CC8", "ninja_band_gold": "#E0B030", "ninja_wrap": "#3A3F5C",
    # gangster: hoodies, jeans, white sneakers, caps and gold chains
    "gangster_hoodie_green": "#3F8A3A", "gangster_hoodie_orange": "#D08A22", "gangster_jeans": "#2F4E86",
    "gangster_sneakers": "#EFEFEF", "gangster_skin": "#B5795A", "gangster_cap": "#C22A2A", "gangster_cap_dark": "#262626",
    "gangster_gold": "#E8C04A",
}


def bone_paths(prefix):
    p = prefix
    root = f"Rig/{p}Root_M"
    spine = f"{root}/{p}Spine1_M"
    chest = f"{spine}/{p}Chest_M"
    neck = f"{chest}/{p}Neck_M"
    head = f"{neck}/{p}Head_M"
    b = {"Root_M": root, "Spine1_M": spine, "Chest_M": chest, "Neck_M": neck, "Head_M": head}
    for s in "LR":
        sh = f"{chest}/{p}Shoulder_{s}"
        el = f"{sh}/{p}Elbow_{s}"
        wr = f"{el}/{p}Wrist_{s}"
        hip = f"{root}/{p}Hip_{s}"
        kn = f"{hip}/{p}Knee_{s}"
        an = f"{kn}/{p}Ankle_{s}"
        b.update({f"Shoulder_{s}": sh, f"Elbow_{s}": el, f"Wrist_{s}": wr, f"Hip_{s}": hip, f"Knee_{s}": kn, f"Ankle_{s}": an})
    return b


# meshes of the humanoid rig, by bone: index -> colour role
MESHES = {
    "Root_M": ["bottom"], "Spine1_M": ["top"], "Chest_M": ["top", "accent"], "Neck_M": ["skin"],
    "Head_M": ["skin", "dark", "hair"],
    "Shoulder_L": ["top"], "Shoulder_R": ["top"], "Elbow_L": ["forearm"], "Elbow_R": ["forearm"],
    "Wrist_L": ["hand"], "Wrist_R": ["hand"], "Hip_L": ["bottom"], "Hip_R": ["bottom"], "Knee_L": ["bottom"],
    "Knee_R": ["bottom"], "Ankle_L": ["shoes"], "Ankle_R": ["shoes"],
}


def mesh(name, shape, pos, scale, mat, rot=None):
    o = {"name": name, "position": pos, "scale": scale,
         "components": [{"$type": "MeshRenderer", "shape": shape, "sharedMaterial": mat}]}
    if rot:
        o["rotation"] = rot
    return o


def palette(family, variant):
    if family == "mafia":
        tie = {"bomb": "mafia_tie_orange", "bazooka": "mafia_tie_green", "baton": "mafia_tie_red", "pistol": "mafia_tie_blue"}[variant]
        return {"top": "mafia_suit", "bottom": "mafia_pants", "shoes": "mafia_shoes", "accent": tie,
                "forearm": "mafia_suit", "hand": None, "skin": None, "dark": None, "hair": None}
    if family == "ninja":
        return {"top": "ninja_cloth", "bottom": "ninja_cloth", "shoes": "ninja_cloth_light", "accent": "ninja_cloth_light",
                "forearm": "ninja_wrap", "hand": "ninja_cloth_light", "skin": "ninja_cloth", "dark": "ninja_skin", "hair": "ninja_cloth"}
    hoodie = {"bat": "gangster_hoodie_green", "shield": "gangster_hoodie_orange"}[variant]
    return {"top": hoodie, "bottom": "gangster_jeans", "shoes": "gangster_sneakers", "accent": "gangster_gold",
            "forearm": "gangster_skin", "hand": "gangster_skin", "skin": "gangster_skin", "dark": None, "hair": None}


def headgear(family, variant):
    if family == "mafia":  # a fedora with a band, and a white collar on the chest
        return {"Head_M": [
            mesh("Hat Brim", "Cylinder", [0, 0.34, 0], [0.52, 0.015, 0.52], "mafia_hat"),
            mesh("Hat Crown", "Cylinder", [0, 0.42, 0], [0.34, 0.08, 0.34], "mafia_hat"),
            mesh("Hat Band", "Cylinder", [0, 0.375, 0], [0.35, 0.02, 0.35], "mafia_hat_band"),
        ], "Chest_M": [
            mesh("Collar", "Box", [0, 0.27, 0.1], [0.22, 0.06, 0.06], "mafia_collar"),
        ]}
    if family == "ninja":  # a headband with two tails flying back, and a sash
        band = {"ranger": "ninja_band_red", "kunai": "ninja_band_purple", "spear": "ninja_band_gold"}[variant]
        return {"Head_M": [
            mesh("Headband", "Cylinder", [0, 0.27, 0], [0.385, 0.035, 0.385], band),
            mesh("Band Tail 1", "Box", [0.04, 0.24, -0.25], [0.04, 0.03, 0.18], band, [20, 10, 0]),
            mesh("Band Tail 2", "Box", [-0.04, 0.22, -0.24], [0.04, 0.03, 0.16], band, [35, -12, 0]),
        ], "Spine1_M": [
            mesh("Sash", "Box", [0, 0.02, 0], [0.38, 0.06, 0.24], band),
        ]}
    # gangster: a cap worn backwards and a gold chain
    return {"Head_M": [
        mesh("Cap", "Sphere", [0, 0.31, -0.01], [0.38, 0.2, 0.38], "gangster_cap" if variant == "bat" else "gangster_cap_dark"),
        mesh("Cap Peak", "Box", [0, 0.3, -0.22], [0.26, 0.03, 0.16], "gangster_cap" if variant == "bat" else "gangster_cap_dark"),
    ], "Chest_M": [
        mesh("Chain", "Box", [0, 0.2, 0.135], [0.2, 0.03, 0.02], "gangster_gold"),
        mesh("Pendant", "Sphere", [0, 0.15, 0.14], [0.06, 0.06, 0.03], "gangster_gold"),
    ]}


def model(prefix, family, variant, held):
    """The figure copy: recoloured meshes, headgear, and the held weapons nested under their bones."""
    figure = "Figures/Enemy" if prefix else "Figures/EnemyBare"
    b = bone_paths(prefix)
    pal = palette(family, variant)
    overrides = {}
    for bone, roles in MESHES.items():
        for i, role in enumerate(roles):
            mat = pal.get(role)
            if mat:
                overrides[f"{b[bone]}/{prefix}{bone}_mesh{i}"] = {"components": [{"$type": "MeshRenderer", "sharedMaterial": mat}]}
    extras = headgear(family, variant)
    for bone, objs in held.items():
        extras.setdefault(bone, []).extend(objs)
    for bone, objs in extras.items():
        overrides.setdefault(b[bone], {})["children"] = objs
    return figure_model(figure, "Enemy", overrides)


def figure_fields(prefix):
    b = bone_paths(prefix)
    return {
        "chest": ref("Model/" + b["Chest_M"]),
        "renderers": [ref(f"Model/{b['Chest_M']}/{prefix}Chest_M_mesh0", "MeshRenderer"),
                      ref(f"Model/{b['Spine1_M']}/{prefix}Spine1_M_mesh0", "MeshRenderer")],
        "outlines": [ref("Model", "Outline")],
        "ragDollRig": ref("Model/Rig"),
    }


def held(template, name, pos, rot=None, scale=None, components=None, overrides=None):
    o = {"template": template, "name": name, "position": pos}
    if rot:
        o["rotation"] = rot
    if scale:
        o["scale"] = scale
    if components:
        o["components"] = components
    if overrides:
        o["overrides"] = overrides
    return o


def shield_parts():
    return [
        {"template": "EnemyWeapons/Shield", "name": "Shield", "position": [0.05, 1.05, 0.5], "rotation": [0, 90, 0]},
        {"name": "ShieldZone", "layer": "Shield", "position": [0, 1.05, 0.62],
         "components": [{"$type": "BoxCollider", "size": [0.9, 2.1, 0.24]}, {"$type": "ShieldZone"}]},
    ]


def enemy(name, cls, family, variant, props, fields, held_parts, children=(), prefix="grimbolt_3D_rig:", faces=FACE_RIGHT_FIRST, weapon=None):
    klass = {"$type": cls}
    klass.update(figure_fields(prefix))
    klass["faceRotations"] = faces
    if weapon:
        klass["enemyWeapon"] = weapon
    klass.update(fields)
    return {
        "name": name, "tag": "Enemy", "layer": "Enemy",
        "components": [
            {"$type": "Rigidbody", "mass": 5, "constraints": "FreezeRotation", "drag": 1},
            {"$type": "CapsuleCollider", "radius": 0.3, "height": 2, "center": [0, 1, 0], "direction": 1},
            *props,
            klass,
        ],
        "children": [model(prefix, family, variant, held_parts), *children],
    }


def wrist(prefix, side="R"):
    return "Model/" + bone_paths(prefix)[f"Wrist_{side}"]


P = "grimbolt_3D_rig:"
W = wrist(P)
THROW = ["sfx_blade_throw"]

templates = {
    "RangerNinja": enemy("RangerNinja", "RangerNinja", "ninja", "ranger",
        [{"$type": "Ranger"}], {"throwSfx": THROW},
        {"Wrist_R": [held("EnemyWeapons/Shuriken", "Shuriken", [0, -0.14, 0.06], [90, 0, 0], 0.8)]},
        weapon=ref(W + "/Shuriken", "Shuriken")),
    "KunaiNinja": enemy("KunaiNinja", "KunaiNinja", "ninja", "kunai",
        [{"$type": "Ranger"}], {"throwSfx": THROW},
        {"Wrist_R": [held("EnemyWeapons/Kunai", "Kunai", [0, -0.12, 0.12])]},
        weapon=ref(W + "/Kunai", "NinjaWeapon")),
    "SpearNinja": enemy("SpearNinja", "SpearNinja", "ninja", "spear",
        [{"$type": "Ranger", "attackDelayTime": 1.2}], {"throwSfx": THROW},
        {"Wrist_R": [held("EnemyWeapons/Spear", "Spear", [0, -0.1, 0.2])]},
        weapon=ref(W + "/Spear", "NinjaWeapon")),
    "BombMafia": enemy("BombMafia", "BombMafia", "mafia", "bomb",
        [{"$type": "Ranger"}], {"hand": ref(W), "throwSfx": ["sfx_bomb_throw"]},
        {"Wrist_R": [held("EnemyWeapons/Bomb", "Bomb", [0, -0.16, 0.04])]},
        faces=FACE_LEFT_FIRST, weapon=ref(W + "/Bomb", "Weapons.EnemyWeapons.Bomb")),
    "BazookaMafia": enemy("BazookaMafia", "BazookaMafia", "mafia", "bazooka",
        [{"$type": "Aimable"}, {"$type": "Ranger", "attackCountDown": 2.0}],
        {"gun": ref("Model/" + bone_paths(P)["Chest_M"] + "/Bazooka", "Bazooka"), "shootSfx": ["sfx_bazooka_shot"], "aimSfx": "sfx_bazooka_aim"},
        {"Chest_M": [held("EnemyWeapons/Bazooka", "Bazooka", [0.3, 0.34, 0.05], [90, 0, 0], 0.85)]},
        children=[{"template": "EnemyWeapons/Rocket", "name": "Rocket", "position": [0.3, 1.7, 0.8]}],
        weapon=ref("Rocket", "Rocket")),
    "ShieldBatonMafia": enemy("ShieldBatonMafia", "ShieldBatonMafia", "mafia", "baton",
        [{"$type": "Movable"}, {"$type": "Shieldable", "shield": ref("Shield", "Shield"), "shieldZone": ref("ShieldZone", "ShieldZone")},
         {"$type": "Meleer"}],
        {"attackSfx": ["sfx_baton_swing"], "hitSfx": ["sfx_baton_hit"]},
        {"Wrist_R": [held("EnemyWeapons/Baton", "Baton", [0, -0.1, 0.1], [60, 0, 0])]},
        children=[*shield_parts(),
                  {"name": "MeleeZone", "layer": "Default", "position": [0, 1.0, 1.0],
                   "components": [{"$type": "BoxCollider", "size": [1.0, 2.0, 1.4], "isTrigger": True}]}],
        weapon=ref(W + "/Baton", "EnemyWeapon")),
    "ShieldPistolMafia": enemy("ShieldPistolMafia", "ShieldPistolMafia", "mafia", "pistol",
        [{"$type": "Movable"}, {"$type": "Shieldable", "shield": ref("Shield", "Shield"), "shieldZone": ref("ShieldZone", "ShieldZone")}],
        {"bullets": [ref(f"Bullets/Bullet {i}", "BulletPistol") for i in (1, 2, 3)],
         "font": ref("Font"), "shootDirectionType": "Both", "attackSfx": ["sfx_pistol_shot"]},
        {"Wrist_R": [held("EnemyWeapons/Pistol", "Pistol", [0, -0.08, 0.04], [180, 0, 0])]},
        children=[*shield_parts(),
                  {"name": "Font", "position": [0, 1.38, 1.2]},
                  {"name": "Bullets", "children": [{"template": "EnemyWeapons/Bullet", "name": f"Bullet {i}", "position": [0, 1.4, 0.8]} for i in (1, 2, 3)]}],
        weapon=ref(W + "/Pistol", "Gun")),
    "BaseBatGangster": enemy("BaseBatGangster", "BaseBatGangster", "gangster", "bat",
        [{"$type": "Movable"}], {},
        {"Wrist_R": [held("EnemyWeapons/Baton", "Bat", [0, -0.12, 0.08], [70, 0, 0], [1.5, 1.15, 1.5],
                          overrides={"Stick": {"components": [{"$type": "MeshRenderer", "sharedMaterial": "eweapon_wood"}]},
                                     "Guard": {"active": False}})]},
        weapon=ref(W + "/Bat", "EnemyWeapon")),
    "ShieldGangster": enemy("ShieldGangster", "ShieldGangster", "gangster", "shield",
        [{"$type": "Shieldable", "shield": ref("Shield", "Shield"), "shieldZone": ref("ShieldZone", "ShieldZone")}], {},
        {}, children=shield_parts(), prefix=""),
}

os.makedirs(OUT, exist_ok=True)
for name, t in templates.items():
    with open(os.path.join(OUT, name + ".json"), "w") as f:
        json.dump(t, f, indent=1)
        f.write("\n")
with open(MATERIALS, "w") as f:
    json.dump({"assets": [{"$type": "Material", "name": k, "color": v} for k, v in MATS.items()]}, f, indent=1)
    f.write("\n")
print("wrote", len(templates), "templates")
