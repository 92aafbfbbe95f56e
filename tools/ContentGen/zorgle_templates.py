#!/usr/bin/env python3
"""Writes the Zorgle family's templates (src/Game/Content/Enemies/*Zorgle.json), the poison flask
(src/Game/Content/EnemyWeapons/PoisonFlask.json) and their materials (Data/ZorgleMaterials.json).

Each template is the enemy's root (tag "Enemy", layer "Enemy", main body and collider, the Zorgle property, the behaviour
properties and the class) over a copy of a Zorgle figure ("Model"), recoloured per member, with the member's props (loose
parts that fall off, each an EnemyWeapon) nested under the bones. Every member has its own skin colour, suit and
silhouette. Run from the repository root: python3 tools/ContentGen/zorgle_templates.py
"""
import json
import os

from templates_common import figure_model, ref

OUT = "src/Game/Content/Enemies"
WEAPONS = "src/Game/Content/EnemyWeapons"
MATERIALS = "src/Game/Content/Data/ZorgleMaterials.json"

FACE_RIGHT_FIRST = [[0, 90, 0], [0, -90, 0]]   # normal faces right (+x), flipped faces left

MATS = {
    "zorgle_eyes": ("#0C0C14", None),
    # general: green skin, purple jumpsuit, gold trim
    "zorgle_general_skin": ("#6CC04A", None), "zorgle_general_suit": ("#6A3A9A", None), "zorgle_general_pants": ("#4A2870", None),
    "zorgle_general_boots": ("#2A1840", None), "zorgle_general_trim": ("#F2C230", None),
    # arm: teal skin, steel armour, orange gauntlets
    "zorgle_arm_skin": ("#48B8A8", None), "zorgle_arm_suit": ("#5A6270", None), "zorgle_arm_pants": ("#3A404A", None),
    "zorgle_arm_boots": ("#23272E", None), "zorgle_arm_plate": ("#E07A20", None), "zorgle_arm_rivet": ("#F4D8A0", None),
    # shield: sky-blue skin, white suit, cyan energy shield
    "zorgle_shield_skin": ("#68A8E8", None), "zorgle_shield_suit": ("#E2E6EE", None), "zorgle_shield_pants": ("#9AA4B8", None),
    "zorgle_shield_boots": ("#404A60", None), "zorgle_shield_trim": ("#20C8E0", None),
    "zorgle_shield_field": ("#50E8FFA0", "#1090B0"), "zorgle_shield_rim": ("#A8F4FF", "#40C0E0"),
    # fire: orange skin, soot-red suit, a fuel tank on the back
    "zorgle_fire_skin": ("#E8843A", None), "zorgle_fire_suit": ("#7A1A12", None), "zorgle_fire_pants": ("#4A120C", None),
    "zorgle_fire_boots": ("#1E0C08", None), "zorgle_fire_tank": ("#C8261E", None), "zorgle_fire_metal": ("#2A2A30", None),
    "zorgle_fire_pilot": ("#FFD040", "#FF9000"),
    # laser: violet skin, navy suit, a shoulder cannon and a red visor
    "zorgle_laser_skin": ("#A078E0", None), "zorgle_laser_suit": ("#1E2A52", None), "zorgle_laser_pants": ("#141C38", None),
    "zorgle_laser_boots": ("#0A0E1C", None), "zorgle_laser_visor": ("#FF3030", "#D01010"), "zorgle_laser_gun": ("#9098A8", None),
    # poison: sickly yellow skin and tail, a mossy suit, green flasks
    "zorgle_poison_skin": ("#C8D840", None), "zorgle_poison_suit": ("#3A5A20", None), "zorgle_poison_pants": ("#28401A", None),
    "zorgle_poison_boots": ("#18240E", None), "zorgle_poison_mask": ("#50585A", None),
    "zorgle_poison_glass": ("#8CFF60C0", "#30A010"), "zorgle_poison_cork": ("#8A5A30", None),
    # acid boss: a huge bile-green Zorgle with a tank helmet and hoses
    "zorgle_acid_skin": ("#9AD83A", None), "zorgle_acid_suit": ("#4C2C6A", None), "zorgle_acid_pants": ("#30183E", None),
    "zorgle_acid_boots": ("#1A0E22", None), "zorgle_acid_metal": ("#7C8490", None), "zorgle_acid_bile": ("#B8FF40", "#60B000"),
}


def bone_paths(prefix, tail=False):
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
    if tail:
        b["joint1_M"] = f"{root}/{p}joint1_M"
    return b


# meshes of the Zorgle rig, by bone: index -> colour role (the head: skin, eyes, two antennae)
MESHES = {
    "Root_M": ["bottom"], "Spine1_M": ["top"], "Chest_M": ["top", "accent"], "Neck_M": ["skin"],
    "Head_M": ["skin", "eyes", "skin", "skin"],
    "Shoulder_L": ["top"], "Shoulder_R": ["top"], "Elbow_L": ["skin"], "Elbow_R": ["skin"],
    "Wrist_L": ["skin"], "Wrist_R": ["skin"], "Hip_L": ["bottom"], "Hip_R": ["bottom"], "Knee_L": ["bottom"],
    "Knee_R": ["bottom"], "Ankle_L": ["shoes"], "Ankle_R": ["shoes"],
}


def mesh(name, shape, pos, scale, mat, rot=None):
    o = {"name": name, "position": pos, "scale": scale,
         "components": [{"$type": "MeshRenderer", "shape": shape, "sharedMaterial": mat}]}
    if rot:
        o["rotation"] = rot
    return o


def palette(member):
    m = f"zorgle_{member}_"
    return {"skin": m + "skin", "top": m + "suit", "bottom": m + "pants", "shoes": m + "boots",
            "accent": {"general": m + "trim", "arm": m + "plate", "shield": m + "trim", "fire": m + "tank",
                       "laser": m + "visor", "poison": m + "mask", "acid": m + "bile"}[member],
            "eyes": "zorgle_eyes"}


def prop(name, pos, parts, size, rot=None, mass=0.5):
    """A loose part the Zorgle wears: held inert, it falls free (EnemyWeapon) when dropped."""
    o = {"name": name, "layer": "EnemyWeapon", "position": pos,
         "components": [
             {"$type": "Rigidbody", "isKinematic": True, "useGravity": True, "mass": mass},
             {"$type": "BoxCollider", "size": size},
             {"$type": "Outline", "width": 1, "$enabled": False},
             {"$type": "EnemyWeapon"},
         ],
         "children": parts}
    if rot:
        o["rotation"] = rot
    return o


def model(figure, prefix, member, extras, tail=False):
    b = bone_paths(prefix, tail)
    pal = palette(member)
    overrides = {}
    meshes = dict(MESHES)
    if tail:
        meshes["joint1_M"] = ["skin"]
    for bone, roles in meshes.items():
        for i, role in enumerate(roles):
            overrides[f"{b[bone]}/{prefix}{bone}_mesh{i}"] = {"components": [{"$type": "MeshRenderer", "sharedMaterial": pal[role]}]}
    for bone, objs in extras.items():
        overrides.setdefault(b[bone], {})["children"] = objs
    return figure_model(figure, "Zorgle", overrides)


def figure_fields(prefix, tail=False):
    b = bone_paths(prefix, tail)
    return {
        "chest": ref("Model/" + b["Chest_M"]),
        "renderers": [ref(f"Model/{b['Chest_M']}/{prefix}Chest_M_mesh0", "MeshRenderer"),
                      ref(f"Model/{b['Spine1_M']}/{prefix}Spine1_M_mesh0", "MeshRenderer")],
        "outlines": [ref("Model", "Outline")],
        "ragDollRig": ref("Model/Rig"),
    }


def zorgle_property(props_paths, stem="LookAround", change=True, wait=0.6):
    return {"$type": "Characters.EnemyProperties.Zorgle", "animationType": stem, "changeAnimations": change, "waitTime": wait,
            "props": [ref(p, "EnemyWeapon") for p in props_paths]}


def enemy(name, cls, member, figure, prefix, props, fields, extras, prop_paths, children=(), tail=False, scale=None,
          capsule=(0.3, 2, 1), mass=5, stem="LookAround", change=True, wait=0.6, root_extra=()):
    klass = {"$type": cls}
    klass.update(figure_fields(prefix, tail))
    klass["faceRotations"] = FACE_RIGHT_FIRST
    klass.update(fields)
    radius, height, center = capsule
    t = {
        "name": name, "tag": "Enemy", "layer": "Enemy",
        "components": [
            {"$type": "Rigidbody", "mass": mass, "constraints": "FreezeRotation", "drag": 1},
            {"$type": "CapsuleCollider", "radius": radius, "height": height, "center": [0, center, 0], "direction": 1},
            *root_extra,
            zorgle_property(prop_paths, stem, change, wait),
            *props,
            klass,
        ],
        "children": [model(figure, prefix, member, extras, tail), *children],
    }
    if scale:
        t["children"][0]["scale"] = scale
    return t


ZP = "vendaro_3D_rig:"


def general():
    b = bone_paths(ZP)
    extras = {
        "Head_M": [prop("Cap", [0, 0.56, 0], [
            mesh("Band", "Cylinder", [0, 0, 0], [0.5, 0.05, 0.5], "zorgle_general_trim"),
            mesh("Dome", "Sphere", [0, 0.05, 0], [0.38, 0.16, 0.38], "zorgle_general_suit"),
            mesh("Gem", "Sphere", [0, 0.02, 0.24], [0.08, 0.08, 0.05], "zorgle_general_trim")], [0.5, 0.15, 0.5])],
        "Root_M": [prop("Belt Pack", [0, 0.02, -0.16], [
            mesh("Pack", "Box", [0, 0, 0], [0.28, 0.16, 0.1], "zorgle_general_trim")], [0.28, 0.16, 0.1])],
    }
    paths = [f"Model/{b['Head_M']}/Cap", f"Model/{b['Root_M']}/Belt Pack"]
    return enemy("GeneralZorgle", "Characters.Zorgle.GeneralZorgle", "general", "Figures/Zorgle", ZP, [], {}, extras, paths)


def arm():
    b = bone_paths(ZP)
    extras = {"Chest_M": [prop("Chest Plate", [0, 0.15, 0.15], [
        mesh("Plate", "Box", [0, 0, 0], [0.4, 0.22, 0.05], "zorgle_arm_plate"),
        mesh("Rivet", "Sphere", [0, 0, 0.03], [0.05, 0.05, 0.03], "zorgle_arm_rivet")], [0.4, 0.22, 0.06])]}
    paths = [f"Model/{b['Chest_M']}/Chest Plate"]
    for s, sx in (("L", -1), ("R", 1)):
        extras[f"Shoulder_{s}"] = [prop(f"Pad {s}", [sx * 0.04, 0.0, 0], [
            mesh("Pad", "Sphere", [0, 0, 0], [0.26, 0.18, 0.26], "zorgle_arm_plate")], [0.26, 0.18, 0.26])]
        extras[f"Wrist_{s}"] = [prop(f"Gauntlet {s}", [0, -0.02, 0], [
            mesh("Fist", "Box", [0, -0.06, 0], [0.22, 0.24, 0.22], "zorgle_arm_plate"),
            mesh("Knuckles", "Box", [0, -0.17, 0.04], [0.24, 0.05, 0.16], "zorgle_arm_rivet")], [0.22, 0.26, 0.22])]
        paths += [f"Model/{b[f'Shoulder_{s}']}/Pad {s}", f"Model/{b[f'Wrist_{s}']}/Gauntlet {s}"]
    return enemy("ArmZorgle", "Characters.Zorgle.ArmZorgle", "arm", "Figures/Zorgle", ZP, [{"$type": "Movable"}], {}, extras, paths)


def shield():
    b = bone_paths(ZP)
    extras = {
        "Wrist_L": [prop("Emitter", [0, -0.04, 0.06], [
            mesh("Box", "Box", [0, 0, 0], [0.16, 0.2, 0.16], "zorgle_shield_trim"),
            mesh("Lens", "Sphere", [0, 0, 0.09], [0.1, 0.1, 0.05], "zorgle_shield_rim")], [0.16, 0.2, 0.18])],
        "Head_M": [prop("Halo", [0, 0.62, 0], [
            mesh("Ring", "Cylinder", [0, 0, 0], [0.42, 0.02, 0.42], "zorgle_shield_rim")], [0.42, 0.05, 0.42])],
    }
    paths = [f"Model/{b['Wrist_L']}/Emitter", f"Model/{b['Head_M']}/Halo"]
    # a Zorgle's head reaches 2.3 m, so its shield stands taller than a person's
    energy = {"template": "EnemyWeapons/Shield", "name": "Shield", "position": [0.0, 1.25, 0.55], "rotation": [0, 90, 0],
              "scale": [1, 1.6, 1],
              "overrides": {"Plate": {"components": [{"$type": "MeshRenderer", "sharedMaterial": "zorgle_shield_field"}]},
                            "Window": {"active": False}}}
    zone = {"name": "ShieldZone", "layer": "Shield", "position": [0, 1.25, 0.62],
            "components": [{"$type": "BoxCollider", "size": [0.9, 2.5, 0.24]}, {"$type": "ShieldZone"}]}
    props = [{"$type": "Shieldable", "shield": ref("Shield", "Shield"), "shieldZone": ref("ShieldZone", "ShieldZone")}]
    return enemy("ShieldZorgle", "Characters.Zorgle.ShieldZorgle", "shield", "Figures/Zorgle", ZP, props, {}, extras, paths,
                 children=[energy, zone], wait=0.9)


def fire():
    b = bone_paths("")
    extras = {
        "Chest_M": [prop("Fuel Tank", [0, 0.12, -0.22], [
            mesh("Tank L", "Capsule", [-0.09, 0, 0], [0.14, 0.2, 0.14], "zorgle_fire_tank"),
            mesh("Tank R", "Capsule", [0.09, 0, 0], [0.14, 0.2, 0.14], "zorgle_fire_tank"),
            mesh("Valve", "Cylinder", [0, 0.22, 0], [0.06, 0.04, 0.06], "zorgle_fire_metal")], [0.34, 0.44, 0.16], mass=1)],
        "Wrist_R": [prop("Nozzle", [0, -0.08, 0.12], [
            mesh("Barrel", "Cylinder", [0, 0, 0.05], [0.08, 0.2, 0.08], "zorgle_fire_metal", [90, 0, 0]),
            mesh("Pilot", "Sphere", [0, 0, 0.27], [0.06, 0.06, 0.06], "zorgle_fire_pilot")], [0.1, 0.1, 0.4])],
        "Head_M": [prop("Goggles", [0, 0.34, 0.22], [
            mesh("Strap", "Box", [0, 0, 0], [0.5, 0.06, 0.06], "zorgle_fire_metal")], [0.5, 0.06, 0.06])],
    }
    paths = [f"Model/{b['Chest_M']}/Fuel Tank", f"Model/{b['Wrist_R']}/Nozzle", f"Model/{b['Head_M']}/Goggles"]
    flame = {
        "name": "Flame", "active": False, "position": [0, 1.15, 0.55], "rotation": [90, 0, 0],  # the cone blows along its +y
        "components": [
            {"$type": "ParticleSystem", "loop": True, "playOnEnable": True, "duration": 1, "rateOverTime": 120,
             "startSpeed": 5, "startSpeedMax": 7, "startLifetime": 0.28, "startLifetimeMax": 0.4,
             "startSize": 0.25, "startSizeMax": 0.5, "startColor": "#FFD040", "shape": "Cone", "coneAngle": 12,
             "shapeRadius": 0.05, "look": "Circle", "maxParticles": 200, "simulationSpace": "Local",
             "colorOverLifetime": {"colorKeys": [{"color": "#FFF0A0", "time": 0}, {"color": "#FF7010", "time": 0.45},
                                                 {"color": "#702010", "time": 1}],
                                   "alphaKeys": [{"alpha": 1, "time": 0}, {"alpha": 0.9, "time": 0.6}, {"alpha": 0, "time": 1}]},
             "sizeOverLifetime": [[0, 0.5], [0.5, 1.3], [1, 1.8]]},
            {"$type": "Rigidbody", "isKinematic": True, "useGravity": False},
            {"$type": "BoxCollider", "size": [0.7, 2.2, 0.8], "center": [0, 1.2, 0], "isTrigger": True},
            {"$type": "Characters.Zorgle.FlameZone"},
        ],
    }
    fields = {"flameEffect": ref("Flame", "ParticleSystem"), "aimSfx": ["sfx_flame_aim"], "attackSfx": ["sfx_flame_attack"]}
    return enemy("FireZorgle", "Characters.Zorgle.FireZorgle", "fire", "Figures/ZorgleBare", "", [], fields, extras, paths,
                 children=[flame], change=False, root_extra=[{"$type": "AudioSource", "volume": 0.8}])


def laser():
    b = bone_paths("")
    extras = {
        "Chest_M": [prop("Cannon", [0.3, 0.36, 0.0], [
            mesh("Barrel", "Cylinder", [0, 0, 0.1], [0.14, 0.28, 0.14], "zorgle_laser_gun", [90, 0, 0]),
            mesh("Body", "Box", [0, 0, -0.12], [0.22, 0.2, 0.24], "zorgle_laser_suit"),
            mesh("Lens", "Sphere", [0, 0, 0.38], [0.11, 0.11, 0.05], "zorgle_laser_visor")], [0.22, 0.22, 0.6], mass=1)],
        "Head_M": [prop("Visor", [0, 0.3, 0.24], [
            mesh("Glass", "Box", [0, 0, 0], [0.46, 0.1, 0.06], "zorgle_laser_visor")], [0.46, 0.1, 0.06])],
    }
    paths = [f"Model/{b['Chest_M']}/Cannon", f"Model/{b['Head_M']}/Visor"]
    beam = {"template": "Blocks/Laser", "name": "Beam", "active": False, "position": [0.32, 1.74, 0.75], "rotation": [0, -90, 0],
            "components": [{"$type": "Laser", "cycle": 0, "in2D": True}],
            "overrides": {"Housing": {"active": False}}}
    fields = {"lasers": [ref("Beam", "Laser")]}
    return enemy("LaserZorgle", "Characters.Zorgle.LaserZorgle", "laser", "Figures/ZorgleBare", "", [], fields, extras, paths,
                 children=[beam], change=False)


def poison():
    b = bone_paths("", tail=True)
    extras = {
        "Head_M": [prop("Gas Mask", [0, 0.22, 0.25], [
            mesh("Mask", "Box", [0, 0, 0], [0.3, 0.16, 0.08], "zorgle_poison_mask"),
            mesh("Filter L", "Cylinder", [-0.13, -0.05, 0.05], [0.1, 0.05, 0.1], "zorgle_poison_cork", [90, 0, 0]),
            mesh("Filter R", "Cylinder", [0.13, -0.05, 0.05], [0.1, 0.05, 0.1], "zorgle_poison_cork", [90, 0, 0])], [0.36, 0.18, 0.12])],
        "Spine1_M": [prop("Bandolier", [0, 0.14, 0.0], [
            mesh("Strap", "Box", [0, 0, 0], [0.4, 0.07, 0.26], "zorgle_poison_cork", [0, 0, 35])], [0.4, 0.08, 0.26])],
        "Wrist_L": [{"template": "EnemyWeapons/PoisonFlask", "name": "Flask", "position": [0, -0.14, 0.04]}],
        "Wrist_R": [{"template": "EnemyWeapons/PoisonFlask", "name": "Flask", "position": [0, -0.14, 0.04]}],
    }
    paths = [f"Model/{b['Head_M']}/Gas Mask", f"Model/{b['Spine1_M']}/Bandolier"]
    fields = {
        "leftHand": ref("Model/" + b["Wrist_L"]), "rightHand": ref("Model/" + b["Wrist_R"]),
        "leftMissile": ref(f"Model/{b['Wrist_L']}/Flask", "Weapons.EnemyWeapons.Bomb"),
        "rightMissile": ref(f"Model/{b['Wrist_R']}/Flask", "Weapons.EnemyWeapons.Bomb"),
        "missileTrails": [ref(f"Model/{b['Wrist_L']}/Flask/Trail", "TrailRenderer"), ref(f"Model/{b['Wrist_R']}/Flask/Trail", "TrailRenderer")],
        "throwSfx": ["sfx_poison_throw"], "afterAttackSfx": ["sfx_poison_cackle"],
    }
    return enemy("PoisonZorgle", "Characters.Zorgle.PoisonZorgle", "poison", "Figures/PoisonZorgle", "", [{"$type": "Movable"}],
                 fields, extras, paths, tail=True, change=False)


def flask():
    return {
        "name": "PoisonFlask", "layer": "EnemyWeapon",
        "components": [
            {"$type": "Rigidbody", "isKinematic": True, "useGravity": False, "mass": 0.5},
            {"$type": "SphereCollider", "radius": 0.16, "isTrigger": True},
            {"$type": "Outline", "width": 1, "$enabled": False},
            {"$type": "Weapons.EnemyWeapons.Bomb", "attackType": "Throw", "projectileType": "Parabola", "speed": 0.6,
             "explosionRadius": 1.2, "effectType": "BossFatManMissileExplosion", "explosionSounds": ["sfx_poison_splash"],
             "model": ref("Model"), "trailRenderer": ref("Trail", "TrailRenderer")},
        ],
        "children": [
            {"name": "Model", "children": [
                mesh("Bulb", "Sphere", [0, 0, 0], [0.28, 0.28, 0.28], "zorgle_poison_glass"),
                mesh("Neck", "Cylinder", [0, 0.17, 0], [0.09, 0.06, 0.09], "zorgle_poison_glass"),
                mesh("Cork", "Cylinder", [0, 0.24, 0], [0.1, 0.04, 0.1], "zorgle_poison_cork"),
                mesh("Skull", "Box", [0, 0, 0.13], [0.09, 0.09, 0.02], "zorgle_eyes"),
            ]},
            {"name": "Trail", "components": [
                {"$type": "TrailRenderer", "time": 0.4, "startWidth": 0.14, "endWidth": 0, "startColor": "#A0FF60AA",
                 "endColor": "#40A02000", "minVertexDistance": 0.05, "sortingOrder": 3}]},
        ],
    }


def acid_boss():
    """The acid boss: the fat boss's template (BossFatMan.json, written by boss_templates.py) on a huge Zorgle wearing
    four props: a tank helmet, two acid tanks on its back and a bile belt."""
    with open(os.path.join(OUT, "BossFatMan.json")) as f:
        t = json.load(f)
    b = bone_paths(ZP)
    t["name"] = "BossAcidZorgle"
    extras = {
        "Head_M": [prop("Tank Helmet", [0, 0.5, -0.02], [
            mesh("Dome", "Sphere", [0, 0, 0], [0.5, 0.24, 0.5], "zorgle_acid_metal"),
            mesh("Window", "Box", [0, -0.02, 0.2], [0.24, 0.1, 0.08], "zorgle_acid_bile")], [0.5, 0.24, 0.5], mass=1),
            {"name": "Mouth", "position": [0, 0.16, 0.26]}],
        "Chest_M": [prop("Acid Tank L", [-0.14, 0.1, -0.22], [
            mesh("Tank", "Capsule", [0, 0, 0], [0.16, 0.24, 0.16], "zorgle_acid_bile")], [0.16, 0.48, 0.16], mass=1),
            prop("Acid Tank R", [0.14, 0.1, -0.22], [
            mesh("Tank", "Capsule", [0, 0, 0], [0.16, 0.24, 0.16], "zorgle_acid_bile")], [0.16, 0.48, 0.16], mass=1)],
        "Spine1_M": [mesh("Belly", "Sphere", [0, 0.1, 0.06], [0.56, 0.52, 0.46], "zorgle_acid_suit"),
                     prop("Bile Belt", [0, 0.0, 0.0], [
            mesh("Belt", "Cylinder", [0, 0, 0], [0.6, 0.06, 0.52], "zorgle_acid_metal"),
            mesh("Vial", "Capsule", [0, 0, 0.27], [0.08, 0.08, 0.08], "zorgle_acid_bile")], [0.6, 0.08, 0.52])],
    }
    old = t["children"][0]
    fig = model("Figures/Zorgle", ZP, "acid", extras)
    for k in ("rotation", "scale"):
        if k in old:
            fig[k] = old[k]
    fat = t["children"][0]["overrides"]
    spit = next(c for c in fat[next(k for k in fat if k.endswith("Head_M"))]["children"] if c.get("name") == "Spit")
    fig["overrides"][b["Head_M"]]["children"].append(spit)
    t["children"][0] = fig
    klass = t["components"][-1]
    klass["$type"] = "Characters.Zorgle.BossAcidZorgle"
    klass.update(figure_fields(ZP))
    klass["muzzleShootEffect"] = ref("Model/" + b["Head_M"] + "/Spit", "ParticleSystem")
    klass["mouth"] = ref("Model/" + b["Head_M"] + "/Mouth")
    core = next(c for c in t["children"] if c["name"] == "BossCore")
    core["components"][0]["rootBodyPart"] = ref("Model/" + b["Root_M"], "BodyPart")
    paths = [f"Model/{b['Head_M']}/Tank Helmet", f"Model/{b['Chest_M']}/Acid Tank L", f"Model/{b['Chest_M']}/Acid Tank R",
             f"Model/{b['Spine1_M']}/Bile Belt"]
    t["components"].insert(len(t["components"]) - 1, zorgle_property(paths, change=False))
    return t


templates = {
    "BossAcidZorgle": acid_boss(),
    "GeneralZorgle": general(), "ArmZorgle": arm(), "ShieldZorgle": shield(), "FireZorgle": fire(),
    "LaserZorgle": laser(), "PoisonZorgle": poison(),
}

for name, t in templates.items():
    with open(os.path.join(OUT, name + ".json"), "w") as f:
        json.dump(t, f, indent=1)
        f.write("\n")
with open(os.path.join(WEAPONS, "PoisonFlask.json"), "w") as f:
    json.dump(flask(), f, indent=1)
    f.write("\n")
assets = []
for k, (color, emission) in MATS.items():
    a = {"$type": "Material", "name": k, "color": color}
    if emission:
        a["emission"] = emission
    assets.append(a)
with open(MATERIALS, "w") as f:
    json.dump({"assets": assets}, f, indent=1)
    f.write("\n")
print("wrote", len(templates), "templates")
