#!/usr/bin/env python3
"""Writes the boss templates (src/Game/Content/Enemies/Boss*.json), their weapons, materials and sounds.

Every boss is an unturned root (tag "Enemy", layer "Enemy": kinematic body, main capsule, its properties and its class)
over a recoloured figure copy "Model" that the boss turns to face (its facings are on the model), a child "BossCore"
with the boss property, the countdown ring on a world-space canvas, the shield, the teleport flashes, and the move
points "MovePoints/Point N" (local offsets a level moves with "over"). Run from the repository root:
    python3 tools/ContentGen/boss_templates.py
"""
import json
import os

from templates_common import figure_model, ref

ENEMIES = "src/Game/Content/Enemies"
WEAPONS = "src/Game/Content/EnemyWeapons"
SOUNDS = "src/Game/Content/Sounds"
MATERIALS = "src/Game/Content/Data/BossMaterials.json"

FACES = [[0, 90, 0], [0, -90, 0]]  # normal faces right (+x), flipped faces left

MATS = {
    "boss_fat_hoodie": "#7B3FA8", "boss_fat_pants": "#2B2B3A", "boss_fat_skin": "#C98B63", "boss_gold": "#F2C443",
    "boss_fat_cap": "#E04848", "boss_white_suit": "#E8E4DA", "boss_white_pants": "#CFC9BC", "boss_black": "#111114",
    "boss_red": "#C0202A", "boss_mafia_skin": "#E2B894", "boss_crimson": "#8E1426", "boss_crimson_dark": "#5A0C18",
    "boss_ninja_mask": "#1C1C22", "boss_raiden_robe": "#DDE6F2", "boss_raiden_blue": "#2E6FD8", "boss_straw": "#C9A45C",
    "boss_lightning": "#8FD8FF", "boss_jet_suit": "#3A3F4A", "boss_jet_metal": "#8A929E", "boss_jet_orange": "#F08A24",
    "boss_camera_body": "#2A2D33", "boss_camera_lens": "#5BC0FF", "boss_camera_red": "#FF3030", "boss_zorgle_green": "#7FD35A",
    "boss_clock_face": "#F6F1DE", "boss_clock_rim": "#C89B2E", "boss_clock_suit": "#3C5A8A", "boss_tv_body": "#6B4A2E",
    "boss_tv_screen": "#3FE0FF", "boss_tv_suit": "#5C5C66", "boss_slender_suit": "#0E0E12", "boss_slender_skin": "#F4F4F0",
    "boss_slender_tie": "#B01020", "boss_tentacle": "#1A0F1E", "boss_ring_back": "#101018", "boss_ring_fill": "#FF4A4A",
    "boss_shield": "#6FD3FF",
}
EMISSIVE = {"boss_lightning": "#4FA8FF", "boss_camera_lens": "#2A80C0", "boss_tv_screen": "#1FA0C0", "boss_camera_red": "#A01010"}


def bone_paths(prefix, slender=False):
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
        if slender:
            parent = chest
            for i in range(1, 14):
                parent = f"{parent}/{p}joint{i}_{s}"
                b[f"joint{i}_{s}"] = parent
    return b


MESHES = {
    "Root_M": ["bottom"], "Spine1_M": ["top"], "Chest_M": ["top", "accent"], "Neck_M": ["skin"],
    "Head_M": ["skin", "dark", "hair"],
    "Shoulder_L": ["top"], "Shoulder_R": ["top"], "Elbow_L": ["forearm"], "Elbow_R": ["forearm"],
    "Wrist_L": ["hand"], "Wrist_R": ["hand"], "Hip_L": ["bottom"], "Hip_R": ["bottom"], "Knee_L": ["bottom"],
    "Knee_R": ["bottom"], "Ankle_L": ["shoes"], "Ankle_R": ["shoes"],
}


def mesh(name, shape, pos, scale, mat, rot=None, order=None):
    c = {"$type": "MeshRenderer", "shape": shape, "sharedMaterial": mat}
    if order is not None:
        c["sortingOrder"] = order
    o = {"name": name, "position": pos, "scale": scale, "components": [c]}
    if rot:
        o["rotation"] = rot
    return o


def particles(name, color, pos=(0, 0, 0), loop=True, rate=20, life=0.4, size=0.15, speed=(0.5, 1.5), shape="Sphere",
              radius=0.2, look="Circle", active=True, play=True, bursts=None, gravity=0.0, extra=None, max_particles=60):
    ps = {"$type": "ParticleSystem", "loop": loop, "playOnEnable": play, "duration": 1, "rateOverTime": rate,
          "startSpeed": speed[0], "startSpeedMax": speed[1], "startLifetime": life, "startLifetimeMax": life * 1.5,
          "startSize": size, "startSizeMax": size * 1.6, "startColor": color, "shape": shape, "shapeRadius": radius,
          "gravityModifier": gravity, "look": look, "maxParticles": max_particles}
    if bursts:
        ps["bursts"] = bursts
    if extra:
        ps.update(extra)
    o = {"name": name, "position": list(pos), "components": [ps]}
    if not active:
        o["active"] = False
    return o


def model(figure, prefix, palette, extras, hidden=(), scale=None, controller="Enemy", slender=False):
    b = bone_paths(prefix, slender)
    overrides = {}
    for bone, roles in MESHES.items():
        for i, role in enumerate(roles):
            mat = palette.get(role)
            if mat:
                overrides[f"{b[bone]}/{prefix}{bone}_mesh{i}"] = {"components": [{"$type": "MeshRenderer", "sharedMaterial": mat}]}
    for bone, i in hidden:
        overrides[f"{b[bone]}/{prefix}{bone}_mesh{i}"] = {"active": False}
    if slender:
        for s in "LR":
            for i in range(1, 14):
                overrides[f"{b[f'joint{i}_{s}']}/{prefix}joint{i}_{s}_mesh0"] = {"components": [{"$type": "MeshRenderer", "sharedMaterial": "boss_tentacle"}]}
    for bone, objs in extras.items():
        overrides.setdefault(b[bone], {})["children"] = objs
    m = figure_model(figure, controller, overrides, rotation=FACES[0])
    if scale:
        m["scale"] = scale
    return m


def figure_fields(prefix, slender=False):
    b = bone_paths(prefix, slender)
    return {
        "chest": ref("Model/" + b["Chest_M"]),
        "renderers": [ref(f"Model/{b['Chest_M']}/{prefix}Chest_M_mesh0", "MeshRenderer"),
                      ref(f"Model/{b['Spine1_M']}/{prefix}Spine1_M_mesh0", "MeshRenderer")],
        "outlines": [ref("Model", "Outline")],
        "ragDollRig": ref("Model/Rig"),
        "faceRotations": FACES,
    }


def countdown(height):
    """The countdown ring over the boss: a world-space canvas with a dark disc and a radial fill."""
    return {"name": "CountDown", "position": [0, height, -0.3], "scale": 0.006,
            "components": [{"$type": "RectTransform", "sizeDelta": [120, 120]},
                           {"$type": "Canvas", "renderMode": "WorldSpace", "sortingOrder": 20}],
            "children": [{"name": "Container", "active": False,
                          "components": [{"$type": "RectTransform", "anchorMin": [0, 0], "anchorMax": [1, 1], "sizeDelta": [0, 0]},
                                         {"$type": "Image", "color": "#101018DD", "circle": True, "raycastTarget": False}],
                          "children": [{"name": "Ring",
                                        "components": [{"$type": "RectTransform", "anchorMin": [0, 0], "anchorMax": [1, 1], "sizeDelta": [-24, -24]},
                                                       {"$type": "Image", "color": "#FF4A4A", "circle": True, "raycastTarget": False,
                                                        "type": "Filled", "fillMethod": "Radial360", "fillOrigin": 2, "fillClockwise": True}]}]}]}


def boss_core(prefix, height, hp=3, invulnerable=3.0, slender=False, extra=None):
    b = bone_paths(prefix, slender)
    boss = {"$type": "Boss", "hp": hp, "invulnerableTime": invulnerable,
            "countDownContainer": ref("BossCore/CountDown/Container", "Image"),
            "countDownImage": ref("BossCore/CountDown/Container/Ring", "Image"),
            "mainModel": ref("Model"), "rootBodyPart": ref("Model/" + b["Root_M"], "BodyPart"),
            "movePoints": [ref(f"MovePoints/Point {i}") for i in range(1, hp + 1)],
            "disappearEffect": ref("BossCore/Disappear", "ParticleSystem"),
            "appearEffect": ref("BossCore/Appear", "ParticleSystem"),
            "shieldEffect": ref("BossCore/Shield", "ParticleSystem"),
            "teleportSfx": ["sfx_teleport_out"], "idleSfx": ["sfx_boss_laugh"], "hurtSfx": ["sfx_boss_hurt"],
            "dieSfx": ["sfx_boss_die"]}
    if extra:
        boss.update(extra)
    core = {"name": "BossCore", "components": [boss], "children": [
        countdown(height),
        particles("Shield", "#6FD3FF88", pos=(0, height * 0.42, 0), rate=18, life=0.6, size=1.9, speed=(0, 0), shape="Point",
                  radius=0.0, look="Ring", active=False, extra={"sizeOverLifetime": [[0, 0.85], [1, 1.05]]}),
        particles("Disappear", "#B070FF", pos=(0, height * 0.45, 0), loop=False, rate=0, life=0.3, size=0.18,
                  speed=(2, 5), shape="Sphere", radius=0.3, active=False, play=False, bursts=[{"time": 0, "count": 26}]),
        particles("Appear", "#FFFFFF", pos=(0, height * 0.45, 0), loop=False, rate=0, life=0.35, size=1.6, speed=(0, 0),
                  shape="Point", radius=0.0, look="Ring", active=False, play=False, bursts=[{"time": 0, "count": 1}],
                  extra={"sizeOverLifetime": [[0, 0.2], [1, 1.2]]}),
    ]}
    points = {"name": "MovePoints", "children": [{"name": f"Point {i}", "position": [0 if i == 1 else (2.5 if i == 2 else -2.5), 0, 0]}
                                                 for i in range(1, hp + 1)]}
    return core, points


def boss(name, cls, prefix, figure, palette, extras, props=(), fields=None, children=(), weapon=None, height=2.2, hidden=(),
         scale=None, controller="Enemy", radius=0.35, core_extra=None, slender=False, root_extra=(), first_attack=False):
    klass = {"$type": cls}
    klass.update(figure_fields(prefix, slender))
    if weapon:
        klass["enemyWeapon"] = weapon
    klass.update(fields or {})
    core, points = boss_core(prefix, height, extra=core_extra, slender=slender)
    listeners = []
    if first_attack:
        # the first attack at full hit points: play raises one of the two level starts; a retry's copy is bound anew
        short = cls.rsplit(".", 1)[-1]
        for kind, event in (("StartLevelGameEventListener", "event_StartLevel"), ("StartBossFightLevelGameEventListener", "event_StartBossFightLevel")):
            listeners.append({"$type": kind, "gameEvent": {"asset": event},
                              "responses": [{"target": {"ref": "."}, "component": short, "method": "Attack"}]})
    return {
        "name": name, "tag": "Enemy", "layer": "Enemy",
        "components": [
            {"$type": "Rigidbody", "mass": 5, "constraints": "FreezeRotation", "isKinematic": True, "useGravity": False},
            {"$type": "CapsuleCollider", "radius": radius, "height": height, "center": [0, height / 2, 0], "direction": 1},
            *root_extra,
            *props,
            klass,
            *listeners,
        ],
        "children": [model(figure, prefix, palette, extras, hidden, scale, controller, slender), core, points, *children],
    }


P = "grimbolt_3D_rig:"
B = bone_paths(P)


def head_swap():
    return [("Head_M", 0), ("Head_M", 1), ("Head_M", 2)]


def jetpack(flames=True):
    parts = [mesh("Jet Pack", "Box", [0, 0.12, -0.22], [0.42, 0.5, 0.18], "boss_jet_metal"),
             mesh("Jet Tank L", "Cylinder", [-0.13, 0.1, -0.33], [0.14, 0.26, 0.14], "boss_jet_orange"),
             mesh("Jet Tank R", "Cylinder", [0.13, 0.1, -0.33], [0.14, 0.26, 0.14], "boss_jet_orange")]
    return parts


def jet_flames():
    return [particles(f"Jet {s}", "#FFB040", pos=(x, -0.12, -0.33), rate=45, life=0.18, size=0.13, speed=(0.2, 0.6),
                      shape="Point", radius=0.02, gravity=3.0, max_particles=40)
            for s, x in (("L", -0.13), ("R", 0.13))]


def jet_refs():
    return [ref("Model/" + B["Chest_M"] + "/Jet L", "ParticleSystem"), ref("Model/" + B["Chest_M"] + "/Jet R", "ParticleSystem")]


templates = {}

# ---- the fat gangster: wide and round, purple hoodie, a gold chain and a red cap; spits from its mouth
templates["BossFatMan"] = boss(
    "BossFatMan", "Characters.Gangster.BossFatMan", P, "Figures/Enemy",
    {"top": "boss_fat_hoodie", "bottom": "boss_fat_pants", "shoes": "boss_black", "accent": "boss_gold",
     "forearm": "boss_fat_skin", "hand": "boss_fat_skin", "skin": "boss_fat_skin", "dark": "boss_black", "hair": "boss_fat_cap"},
    {"Spine1_M": [mesh("Belly", "Sphere", [0, 0.1, 0.06], [0.56, 0.52, 0.46], "boss_fat_hoodie")],
     "Chest_M": [mesh("Chain", "Box", [0, 0.22, 0.15], [0.3, 0.04, 0.03], "boss_gold"),
                 mesh("Pendant", "Sphere", [0, 0.14, 0.17], [0.1, 0.1, 0.04], "boss_gold")],
     "Head_M": [mesh("Cap Peak", "Box", [0, 0.33, 0.2], [0.3, 0.03, 0.16], "boss_fat_cap"),
                {"name": "Mouth", "position": [0, 0.12, 0.2]}]},
    props=[{"$type": "Ranger", "attackDelayTime": 1.1, "attackCountDown": 1.5}],
    fields={"muzzleShootEffect": ref("Model/" + B["Head_M"] + "/Spit", "ParticleSystem"),
            "mouth": ref("Model/" + B["Head_M"] + "/Mouth"),
            "attackSfx": ["sfx_boss_spit"], "prepareAttackSfx": ["sfx_boss_charge"]},
    children=[{"template": "EnemyWeapons/BossFatManMissile", "name": "Missile", "position": [0, 2.1, 0.4]}],
    weapon=ref("Missile", "BossFatManMissile"), height=2.3, scale=[1.45, 1.08, 1.45], radius=0.55)
templates["BossFatMan"]["children"][0]["overrides"][B["Head_M"]]["children"].append(
    particles("Spit", "#9BE04A", pos=(0, 0.12, 0.25), loop=False, rate=0, life=0.3, size=0.14, speed=(1, 3), shape="Circle",
              radius=0.05, active=False, play=False, bursts=[{"time": 0, "count": 16}]))

# ---- the bazooka boss: a white suit with a red tie, a black fedora with a red band, a bigger launcher
templates["BossMafiaBazooka"] = boss(
    "BossMafiaBazooka", "Characters.Mafia.BossMafiaBazooka", P, "Figures/Enemy",
    {"top": "boss_white_suit", "bottom": "boss_white_pants", "shoes": "boss_black", "accent": "boss_red",
     "forearm": "boss_white_suit", "hand": None, "skin": None, "dark": None, "hair": None},
    {"Head_M": [mesh("Hat Brim", "Cylinder", [0, 0.34, 0], [0.62, 0.015, 0.62], "boss_black"),
                mesh("Hat Crown", "Cylinder", [0, 0.43, 0], [0.38, 0.1, 0.38], "boss_black"),
                mesh("Hat Band", "Cylinder", [0, 0.375, 0], [0.39, 0.025, 0.39], "boss_red"),
                mesh("Cigar", "Cylinder", [0.06, 0.12, 0.22], [0.03, 0.08, 0.03], "boss_jet_orange", [90, 0, 0])],
     "Chest_M": [{"template": "EnemyWeapons/Bazooka", "name": "Bazooka", "position": [0.3, 0.34, 0.05], "rotation": [90, 0, 0],
                  "scale": 1.05}]},
    props=[{"$type": "Aimable"}, {"$type": "Ranger", "attackCountDown": 2.0}],
    fields={"gun": ref("Model/" + B["Chest_M"] + "/Bazooka", "Bazooka"), "shootSfx": ["sfx_bazooka_boss"], "aimSfx": "sfx_boss_charge"},
    children=[{"template": "EnemyWeapons/BossNovaMissile", "name": "Rocket", "position": [0.3, 1.7, 0.8]}],
    weapon=ref("Rocket", "BossMafiaNovaMissile"), scale=[1.15, 1.15, 1.15], height=2.3)

# ---- the shock-wave ninja: crimson cloth, gold headband and shoulder plates; the wave grows from its feet
SHOCK = {"name": "ShockWave", "position": [0, 0.9, 0], "layer": "Default",
         "components": [
             {"$type": "Rigidbody", "isKinematic": True, "useGravity": False},
             {"$type": "SphereCollider", "radius": 0, "isTrigger": True},
             {"$type": "ParticleSystem", "loop": False, "playOnEnable": False, "duration": 0.5, "rateOverTime": 0,
              "bursts": [{"time": 0, "count": 1}, {"time": 0.05, "count": 1}], "startSpeed": 0, "startSpeedMax": 0,
              "startLifetime": 0.45, "startLifetimeMax": 0, "startSize": 3.2, "startSizeMax": 0, "startColor": "#FFD04A",
              "shape": "Point", "look": "Ring", "sizeOverLifetime": [[0, 0.0], [0.3, 0.75], [1, 1.0]]},
             {"$type": "Weapons.ShockWave", "_range": 1.6}]}
templates["BossShockWaveNinja"] = boss(
    "BossShockWaveNinja", "Characters.Ninja.BossShockWaveNinja", P, "Figures/Enemy",
    {"top": "boss_crimson", "bottom": "boss_crimson_dark", "shoes": "boss_black", "accent": "boss_gold",
     "forearm": "boss_crimson_dark", "hand": "boss_black", "skin": "boss_ninja_mask", "dark": "boss_mafia_skin", "hair": "boss_crimson"},
    {"Head_M": [mesh("Headband", "Cylinder", [0, 0.27, 0], [0.39, 0.04, 0.39], "boss_gold"),
                mesh("Band Tail", "Box", [0, 0.24, -0.27], [0.05, 0.03, 0.24], "boss_gold", [25, 0, 0])],
     "Shoulder_L": [mesh("Plate L", "Box", [0, -0.02, 0], [0.2, 0.08, 0.22], "boss_gold", [0, 0, 15])],
     "Shoulder_R": [mesh("Plate R", "Box", [0, -0.02, 0], [0.2, 0.08, 0.22], "boss_gold", [0, 0, -15])]},
    props=[{"$type": "Meleer", "attackDelayTime": 0.7, "waitToFinishAttackTime": 1}],
    fields={"shockWave": ref("ShockWave", "Weapons.ShockWave"), "shockWaveExplosionSfx": ["sfx_boss_shockwave"], "prepareSfx": ["sfx_boss_charge"]},
    children=[SHOCK, {"name": "MeleeZone", "layer": "Default", "position": [0, 1.1, 0],
                      "components": [{"$type": "SphereCollider", "radius": 2.6, "isTrigger": True}]}],
    scale=[1.2, 1.2, 1.2], height=2.4)

# ---- the lightning ninja: white robe with blue trim, a wide straw hat; a glowing circle on the floor and sparks
templates["BossRaidenNinja"] = boss(
    "BossRaidenNinja", "Characters.Ninja.BossRaidenNinja", P, "Figures/Enemy",
    {"top": "boss_raiden_robe", "bottom": "boss_raiden_robe", "shoes": "boss_black", "accent": "boss_raiden_blue",
     "forearm": "boss_raiden_blue", "hand": "boss_mafia_skin", "skin": None, "dark": "boss_black", "hair": "boss_raiden_robe"},
    {"Head_M": [mesh("Hat", "Cylinder", [0, 0.4, 0], [0.95, 0.04, 0.95], "boss_straw"),
                mesh("Hat Top", "Sphere", [0, 0.44, 0], [0.42, 0.16, 0.42], "boss_straw")],
     "Wrist_R": [mesh("Staff", "Cylinder", [0, -0.05, 0.05], [0.05, 0.7, 0.05], "boss_raiden_blue")]},
    fields={"attackDelayTime": 1.8, "waitTime": 3, "setting_SoundEnable": {"asset": "setting_SoundEnable"},
            "attackEffect": ref("Charge", "ParticleSystem"), "magicCircle": ref("MagicCircle"),
            "aimSfx": ["sfx_boss_charge"], "explosionSfx": ["sfx_boss_thunder"]},
    children=[{"name": "BlastZone", "layer": "Default", "position": [0, 1.2, 0],
               "components": [{"$type": "SphereCollider", "radius": 2.4, "isTrigger": True}]},
              {"name": "MagicCircle", "position": [0, 0.04, 0], "scale": [4.6, 0.02, 0.6],
               "components": [{"$type": "MeshRenderer", "shape": "Cylinder", "sharedMaterial": "boss_lightning", "sortingOrder": 1}]},
              particles("Charge", "#8FD8FF", pos=(0, 1.2, 0), rate=60, life=0.35, size=0.12, speed=(2, 5), shape="Sphere",
                        radius=2.2, active=False, max_particles=120, extra={"look": "Streak"})],
    root_extra=[{"$type": "AudioSource", "clip": "sfx_lightning_charge", "loop": False, "volume": 0.8}],
    scale=[1.15, 1.15, 1.15], height=2.3, first_attack=True)

# ---- the jetpack laser mobster: dark suit, goggles, a jetpack with flames, a laser gun and two small wings
LASER_GUN = ref("Model/" + B["Chest_M"] + "/LaserGun", "BossMafiaLaserGun")
templates["BossMafiaLaser"] = boss(
    "BossMafiaLaser", "Characters.Mafia.BossMafiaLaser", P, "Figures/Enemy",
    {"top": "boss_jet_suit", "bottom": "boss_black", "shoes": "boss_black", "accent": "boss_jet_orange",
     "forearm": "boss_jet_suit", "hand": None, "skin": None, "dark": "boss_camera_lens", "hair": "boss_black"},
    {"Chest_M": jetpack() + jet_flames() + [
         {"template": "EnemyWeapons/BossWing", "name": "Wing L", "position": [-0.3, 0.2, -0.3], "rotation": [0, 0, 30]},
         {"template": "EnemyWeapons/BossWing", "name": "Wing R", "position": [0.3, 0.2, -0.3], "rotation": [0, 0, -30]},
         # the laser gun is strapped to the chest, its barrel 30 degrees below the facing, so the beam rakes the floor
         {"template": "EnemyWeapons/BossLaserGun", "name": "LaserGun", "position": [0.28, 0.05, 0.32], "rotation": [120, 0, 0]}],
     "Head_M": [mesh("Goggles", "Box", [0, 0.2, 0.17], [0.34, 0.08, 0.06], "boss_camera_lens")]},
    fields={"attackDelayTime": 1.5, "speed": 3.2, "minX": -2.8, "maxX": 2.8,
            "jetEffects": jet_refs(),
            "wings": [ref("Model/" + B["Chest_M"] + "/Wing L", "EnemyWeapon"), ref("Model/" + B["Chest_M"] + "/Wing R", "EnemyWeapon")],
            "setting_SoundEnable": {"asset": "setting_SoundEnable"}},
    root_extra=[{"$type": "AudioSource", "clip": "sfx_boss_jetpack", "loop": True, "playOnEnable": True, "volume": 0.35}],
    weapon=LASER_GUN, height=2.2, first_attack=True)

# ---- the camera man: a grey suit with a camera for a head (lens and red light), a jetpack, its beam from the lens
# a boss's beam is the level laser without its wall housing
BARE_BEAM = {"Housing": {"active": False}, "Stripe": {"active": False}, "Lens": {"active": False}}
CAM_LASER = {"template": "Blocks/Laser", "name": "Laser", "position": [0, 0.22, 0.4], "rotation": [0, -90, -20], "active": False,
             "components": [{"$type": "Laser", "cycle": 0, "in2D": True}], "overrides": BARE_BEAM}
templates["BossCameraManLaser"] = boss(
    "BossCameraManLaser", "Characters.Zorgle.BossCameraManLaser", P, "Figures/Enemy",
    {"top": "boss_tv_suit", "bottom": "boss_black", "shoes": "boss_black", "accent": "boss_zorgle_green",
     "forearm": "boss_zorgle_green", "hand": "boss_zorgle_green", "skin": "boss_zorgle_green", "dark": None, "hair": None},
    {"Chest_M": jetpack() + jet_flames(),
     "Head_M": [mesh("Camera Body", "Box", [0, 0.2, 0], [0.5, 0.36, 0.42], "boss_camera_body"),
                mesh("Lens", "Cylinder", [0, 0.2, 0.26], [0.24, 0.08, 0.24], "boss_camera_lens", [90, 0, 0]),
                mesh("Light", "Sphere", [0.17, 0.36, 0.1], [0.08, 0.08, 0.08], "boss_camera_red"),
                mesh("Reel", "Cylinder", [0, 0.46, -0.05], [0.28, 0.06, 0.28], "boss_camera_body", [0, 0, 90]),
                {**CAM_LASER}],
     "Wrist_L": [{"template": "EnemyWeapons/BossProp", "name": "Prop Clapper", "position": [0, -0.1, 0.05]}]},
    props=[{"$type": "Characters.EnemyProperties.Zorgle", "props": [ref("Model/" + B["Wrist_L"] + "/Prop Clapper", "EnemyWeapon")]}],
    fields={"attackDelayTime": 1.5, "speed": 3.2, "minX": -2.8, "maxX": 2.8,
            "jetEffects": jet_refs(),
            "setting_SoundEnable": {"asset": "setting_SoundEnable"},
            "laserObject": ref("Model/" + B["Head_M"] + "/Laser")},
    hidden=head_swap(),
    root_extra=[{"$type": "AudioSource", "clip": "sfx_boss_jetpack", "loop": True, "playOnEnable": True, "volume": 0.35}],
    height=2.2, first_attack=True)

# ---- the clock man: a blue suit and a round clock face with gold rim and hands; a bomb in each hand
templates["BossClockMan"] = boss(
    "BossClockMan", "Characters.Zorgle.BossClockMan", P, "Figures/PhaseBoss",
    {"top": "boss_clock_suit", "bottom": "boss_black", "shoes": "boss_black", "accent": "boss_clock_rim",
     "forearm": "boss_clock_suit", "hand": "boss_zorgle_green", "skin": "boss_zorgle_green", "dark": None, "hair": None},
    # the clock's face looks out of both sides of the head, towards the camera whichever way the boss faces
    {"Head_M": [mesh("Rim", "Cylinder", [0, 0.24, 0], [0.66, 0.12, 0.66], "boss_clock_rim", [0, 0, 90]),
                *[m for side in (-1, 1) for m in (
                    mesh(f"Face {side}", "Cylinder", [side * 0.04, 0.24, 0], [0.56, 0.1, 0.56], "boss_clock_face", [0, 0, 90]),
                    mesh(f"Hour Hand {side}", "Box", [side * 0.1, 0.31, 0], [0.02, 0.15, 0.04], "boss_black"),
                    mesh(f"Minute Hand {side}", "Box", [side * 0.1, 0.24, 0.07], [0.02, 0.04, 0.2], "boss_black"))],
                mesh("Bell L", "Sphere", [0, 0.58, -0.18], [0.14, 0.1, 0.14], "boss_clock_rim"),
                mesh("Bell R", "Sphere", [0, 0.58, 0.18], [0.14, 0.1, 0.14], "boss_clock_rim")],
     "Wrist_L": [{"template": "EnemyWeapons/Bomb", "name": "Left Bomb", "position": [0, -0.16, 0.04]}],
     "Wrist_R": [{"template": "EnemyWeapons/Bomb", "name": "Right Bomb", "position": [0, -0.16, 0.04]}],
     "Chest_M": [{"template": "EnemyWeapons/BossProp", "name": "Prop Key", "position": [0, 0.1, -0.2]}]},
    props=[{"$type": "Characters.EnemyProperties.Zorgle", "props": [ref("Model/" + B["Chest_M"] + "/Prop Key", "EnemyWeapon")]}],
    fields={"leftBomb": ref("Model/" + B["Wrist_L"] + "/Left Bomb", "Weapons.EnemyWeapons.Bomb"),
            "rightBomb": ref("Model/" + B["Wrist_R"] + "/Right Bomb", "Weapons.EnemyWeapons.Bomb"),
            "leftHand": ref("Model/" + B["Wrist_L"]), "rightHand": ref("Model/" + B["Wrist_R"]),
            "missileTrails": [ref("Model/" + B["Wrist_L"] + "/Left Bomb/Trail", "TrailRenderer"),
                              ref("Model/" + B["Wrist_R"] + "/Right Bomb/Trail", "TrailRenderer")],
            "firstAttackPoint": ref("AttackPoints/First"),
            "secondAttackPoints": [ref("AttackPoints/Second 1"), ref("AttackPoints/Second 2")],
            "thirdAttackPoints": [ref("AttackPoints/Third 1"), ref("AttackPoints/Third 2"), ref("AttackPoints/Third 3")],
            "aimSfx": ["sfx_boss_tick"], "attackSfx": ["sfx_bomb_throw_boss"]},
    children=[{"name": "AttackPoints", "children": [
        {"name": "First", "position": [-3, 0.2, 0]}, {"name": "Second 1", "position": [-2, 0.2, 0]},
        {"name": "Second 2", "position": [-4, 0.2, 0]}, {"name": "Third 1", "position": [-1.5, 0.2, 0]},
        {"name": "Third 2", "position": [-3, 0.2, 0]}, {"name": "Third 3", "position": [-4.5, 0.2, 0]}]}],
    hidden=head_swap(), controller="PhaseBoss", height=2.2, first_attack=True)

# ---- the TV man: a brown wooden TV for a head with a glowing screen and antennae; the beams come from its eyes
def eye_laser(name, x):
    return {"template": "Blocks/Laser", "name": name, "position": [x, 0.24, 0.3], "rotation": [0, -90, 24], "active": False,
            "components": [{"$type": "Laser", "cycle": 0, "in2D": True}], "overrides": BARE_BEAM}


templates["BossTVManLaser"] = boss(
    "BossTVManLaser", "Characters.Zorgle.BossTVManLaser", P, "Figures/PhaseBoss",
    {"top": "boss_tv_suit", "bottom": "boss_black", "shoes": "boss_black", "accent": "boss_tv_screen",
     "forearm": "boss_tv_suit", "hand": "boss_zorgle_green", "skin": "boss_zorgle_green", "dark": None, "hair": None},
    # the screen and eyes show on both sides of the set; the beams leave from the front
    {"Head_M": [mesh("TV Box", "Box", [0, 0.24, 0], [0.62, 0.48, 0.5], "boss_tv_body"),
                *[m for side in (-1, 1) for m in (
                    mesh(f"Screen {side}", "Box", [side * 0.3, 0.24, 0.02], [0.04, 0.34, 0.38], "boss_tv_screen"),
                    mesh(f"Eye Back {side}", "Sphere", [side * 0.33, 0.27, -0.06], [0.03, 0.09, 0.09], "boss_black"),
                    mesh(f"Eye Front {side}", "Sphere", [side * 0.33, 0.27, 0.1], [0.03, 0.09, 0.09], "boss_black"))],
                mesh("Antenna L", "Cylinder", [0, 0.6, -0.12], [0.02, 0.16, 0.02], "boss_jet_metal", [-25, 0, 0]),
                mesh("Antenna R", "Cylinder", [0, 0.6, 0.12], [0.02, 0.16, 0.02], "boss_jet_metal", [25, 0, 0]),
                eye_laser("Left Laser", -0.1), eye_laser("Right Laser", 0.1)],
     "Chest_M": [{"template": "EnemyWeapons/BossProp", "name": "Prop Remote", "position": [0.15, 0.05, 0.16]}]},
    props=[{"$type": "Characters.EnemyProperties.Zorgle", "props": [ref("Model/" + B["Chest_M"] + "/Prop Remote", "EnemyWeapon")]}],
    fields={"leftLaser": ref("Model/" + B["Head_M"] + "/Left Laser", "Laser"),
            "rightLaser": ref("Model/" + B["Head_M"] + "/Right Laser", "Laser"),
            "aimSfx": ["sfx_boss_static"]},
    hidden=head_swap(), controller="PhaseBoss", height=2.3, first_attack=True)

# ---- the tentacle boss: very tall, black suit and red tie, a white faceless head, dark tentacles from its back
S = bone_paths("", slender=True)


def tentacle(name, width=0.12, color="#1A0F1E"):
    return {"name": name, "components": [
        {"$type": "LineRenderer", "startWidth": width, "endWidth": width * 0.35, "startColor": color, "endColor": color,
         "sharedMaterial": "boss_tentacle", "sortingOrder": 4},
        {"$type": "Tentacle", "quality": 24, "damper": 14, "strength": 800, "velocity": 15, "waveCount": 3, "waveHeight": 0.5,
         "affectCurve": [[0, 0], [0.5, 1], [1, 0]]}]}


templates["BossSlenderMan"] = boss(
    "BossSlenderMan", "Characters.Zorgle.BossSlenderMan", "", "Figures/SlenderMan",
    {"top": "boss_slender_suit", "bottom": "boss_slender_suit", "shoes": "boss_black", "accent": "boss_slender_tie",
     "forearm": "boss_slender_suit", "hand": "boss_slender_skin", "skin": "boss_slender_skin", "dark": "boss_slender_skin",
     "hair": "boss_slender_skin"},
    {"Chest_M": [{"template": "EnemyWeapons/BossProp", "name": "Prop Hat", "position": [0, 0.75, 0]}]},
    props=[{"$type": "Movable", "speed": 0.9, "delay": 1.5, "wait": 2},
           {"$type": "Meleer", "attackDelayTime": 0.7, "waitToFinishAttackTime": 1.2},
           {"$type": "Characters.EnemyProperties.Zorgle", "props": [ref("Model/" + S["Chest_M"] + "/Prop Hat", "EnemyWeapon")]}],
    fields={"tentaclesPoint": ref("TentaclesPoint"), "mainTentacle": ref("Tentacles/Main", "Tentacle"),
            "tentacleTargets": [ref("TentacleTargets/Up"), ref("TentacleTargets/Left"), ref("TentacleTargets/Right"),
                                ref("TentacleTargets/Down")],
            "attackZoneCollider": ref("MeleeZone", "SphereCollider"),
            "firstMovePoints": [-1.5, 1.5], "secondMovePoints": [-2.2, 0.8], "thirdMovePoints": [-0.8, 2.2],
            "chargeSfx": ["sfx_boss_charge"], "attackSfx": ["sfx_tentacle_whip"], "wallImpactSfx": ["sfx_wall_impact"]},
    children=[{"name": "TentaclesPoint", "position": [0, 2.3, -0.2]},
              {"name": "Tentacles", "children": [tentacle("Main", 0.16), tentacle("Side 1"), tentacle("Side 2"), tentacle("Side 3"),
                                                  tentacle("Side 4")]},
              {"name": "TentacleTargets", "children": [{"name": "Up", "position": [0.5, 8, 0]}, {"name": "Left", "position": [-8, 3, 0]},
                                                       {"name": "Right", "position": [8, 3, 0]}, {"name": "Down", "position": [-3, -2, 0]}]},
              {"name": "MeleeZone", "layer": "Default", "position": [0, 1.4, 0],
               "components": [{"$type": "SphereCollider", "radius": 2.2, "isTrigger": True}]}],
    height=3.0, slender=True, controller="Slender")
# the face is blank: no eye band, no hair
templates["BossSlenderMan"]["children"][0]["overrides"][S["Head_M"] + "/Head_M_mesh1"] = {"active": False}
templates["BossSlenderMan"]["children"][0]["overrides"][S["Head_M"] + "/Head_M_mesh2"] = {"active": False}

# ---- boss weapons
weapons = {
    "BossFatManMissile": {
        "name": "BossFatManMissile", "layer": "EnemyWeapon",
        "components": [{"$type": "Rigidbody", "isKinematic": True, "useGravity": False, "mass": 0.5},
                       {"$type": "SphereCollider", "radius": 0.22, "isTrigger": True},
                       {"$type": "BossFatManMissile", "attackType": "Shoot", "projectileType": "Straight", "speed": 4.5,
                        "explosionRadius": 1.6, "effectType": "BossFatManMissileExplosion", "explosionSounds": ["sfx_bomb_explosion"],
                        "missileEffect": ref("Goo", "ParticleSystem")}],
        "children": [mesh("Blob", "Sphere", [0, 0, 0], 0.42, "boss_zorgle_green"),
                     mesh("Core", "Sphere", [0.05, 0.05, 0.12], 0.2, "boss_gold"),
                     particles("Goo", "#9BE04A", rate=40, life=0.25, size=0.1, speed=(0.2, 0.8), radius=0.15, max_particles=40)]},
    "BossNovaMissile": {
        "name": "BossNovaMissile", "layer": "EnemyWeapon",
        "components": [{"$type": "Rigidbody", "isKinematic": True, "useGravity": False, "mass": 0.5},
                       {"$type": "SphereCollider", "radius": 0.18, "isTrigger": True},
                       {"$type": "BossMafiaNovaMissile", "attackType": "Shoot", "projectileType": "Straight", "speed": 3.5,
                        "explosionRadius": 1.8, "effectType": "BossMafiaBazookaExplosion", "explosionSounds": ["sfx_bomb_explosion"]}],
        "children": [mesh("Body", "Cylinder", [0, 0, 0], [0.2, 0.26, 0.2], "boss_black", [90, 0, 0]),
                     mesh("Warhead", "Sphere", [0, 0, 0.26], 0.22, "boss_red"),
                     particles("Flame", "#FF6A30", pos=(0, 0, -0.32), rate=50, life=0.15, size=0.16, speed=(0.3, 0.8), shape="Point",
                               radius=0.0, max_particles=30),
                     {"name": "Trail", "components": [{"$type": "TrailRenderer", "time": 0.45, "startWidth": 0.18, "endWidth": 0,
                                                       "startColor": "#FF8060AA", "endColor": "#FF806000", "sortingOrder": 3}]}]},
    "BossLaserGun": {
        "name": "BossLaserGun", "layer": "EnemyWeapon",
        "components": [{"$type": "Rigidbody", "isKinematic": True, "useGravity": False, "mass": 0.5},
                       {"$type": "BoxCollider", "size": [0.16, 0.7, 0.16]},
                       {"$type": "Outline", "width": 1, "$enabled": False},
                       {"$type": "BossMafiaLaserGun", "tip": ref("Tip"), "tail": ref("Tail"), "laserObject": ref("Laser")}],
        "children": [mesh("Barrel", "Cylinder", [0, 0.1, 0], [0.12, 0.32, 0.12], "boss_jet_metal"),
                     mesh("Coil", "Cylinder", [0, 0.25, 0], [0.16, 0.06, 0.16], "boss_camera_lens"),
                     mesh("Grip", "Box", [0, -0.2, 0.06], [0.08, 0.2, 0.1], "boss_black"),
                     {"name": "Tail", "position": [0, -0.3, 0]}, {"name": "Tip", "position": [0, 0.44, 0]},
                     {"template": "Blocks/Laser", "name": "Laser", "active": False,
                      "components": [{"$type": "Laser", "cycle": 0, "in2D": True}], "overrides": BARE_BEAM}]},
    "BossWing": {
        "name": "BossWing", "layer": "EnemyWeapon",
        "components": [{"$type": "Rigidbody", "isKinematic": True, "useGravity": True, "mass": 0.3},
                       {"$type": "BoxCollider", "size": [0.5, 0.08, 0.2], "$enabled": False},
                       {"$type": "EnemyWeapon"}],
        "children": [mesh("Blade", "Box", [0, 0, 0], [0.5, 0.06, 0.2], "boss_jet_metal")]},
    "BossProp": {
        "name": "BossProp", "layer": "EnemyWeapon",
        "components": [{"$type": "Rigidbody", "isKinematic": True, "useGravity": True, "mass": 0.3},
                       {"$type": "BoxCollider", "size": [0.22, 0.22, 0.22], "$enabled": False},
                       {"$type": "EnemyWeapon"}],
        "children": [mesh("Piece", "Box", [0, 0, 0], [0.22, 0.14, 0.2], "boss_gold")]},
}


def tone(wave, f, start, dur, vol=1, a=0.005, d=0.05, s=0.5, r=0.05, end=None):
    l = {"kind": "Sweep" if end else "Tone", "wave": wave, "frequency": f, "start": start, "duration": dur, "volume": vol,
         "attack": a, "decay": d, "sustain": s, "release": r}
    if end:
        l["endFrequency"] = end
    return l


def noise(start, dur, vol=1, smooth=0.5, a=0.005, d=0.1, s=0.4, r=0.1):
    return {"kind": "Noise", "smoothing": smooth, "start": start, "duration": dur, "volume": vol, "attack": a, "decay": d,
            "sustain": s, "release": r}


sounds = {
    "sfx_boss_hurt": (0.8, [tone("Square", 320, 0, 0.18, 0.7, end=140), noise(0, 0.12, 0.5, 0.6)]),
    "sfx_boss_die": (0.9, [tone("Saw", 260, 0, 0.9, 0.7, d=0.3, s=0.5, r=0.3, end=50), noise(0, 0.5, 0.4, 0.8)]),
    "sfx_boss_laugh": (0.6, [tone("Triangle", 220, 0, 0.1, 0.8), tone("Triangle", 200, 0.14, 0.1, 0.8), tone("Triangle", 180, 0.28, 0.14, 0.8)]),
    "sfx_boss_charge": (0.6, [tone("Sine", 180, 0, 0.8, 0.7, a=0.3, d=0.2, s=0.8, r=0.1, end=720)]),
    "sfx_boss_thunder": (0.9, [noise(0, 0.9, 1, 0.3, d=0.4, s=0.3, r=0.4), tone("Sine", 90, 0, 0.6, 0.8, end=40)]),
    "sfx_boss_shockwave": (0.9, [tone("Sine", 140, 0, 0.6, 0.9, end=30), noise(0, 0.45, 0.6, 0.85)]),
    "sfx_boss_jetpack": (0.5, [noise(0, 1.0, 0.8, 0.7, a=0.05, d=0.1, s=0.9, r=0.05)]),
    "sfx_boss_spit": (0.7, [noise(0, 0.25, 0.8, 0.4), tone("Sine", 400, 0, 0.2, 0.5, end=120)]),
    "sfx_bazooka_boss": (0.8, [noise(0, 0.55, 0.9, 0.75, d=0.25), tone("Sine", 200, 0, 0.4, 0.7, end=50)]),
    "sfx_boss_tick": (0.6, [tone("Square", 1400, 0, 0.03, 0.6), tone("Square", 1100, 0.25, 0.03, 0.6), tone("Square", 1400, 0.5, 0.03, 0.6)]),
    "sfx_bomb_throw_boss": (0.6, [noise(0, 0.18, 0.7, 0.2), tone("Sine", 600, 0, 0.15, 0.4, end=300)]),
    "sfx_boss_static": (0.5, [noise(0, 0.6, 0.8, 0.05, a=0.02, s=0.7), tone("Square", 880, 0, 0.6, 0.2)]),
    "sfx_tentacle_whip": (0.8, [noise(0, 0.2, 0.8, 0.3), tone("Sine", 900, 0, 0.15, 0.5, end=200)]),
    "sfx_wall_impact": (0.8, [noise(0, 0.3, 1, 0.8, d=0.15), tone("Sine", 110, 0, 0.25, 0.7, end=60)]),
}

os.makedirs(ENEMIES, exist_ok=True)
for name, t in templates.items():
    with open(os.path.join(ENEMIES, name + ".json"), "w") as f:
        json.dump(t, f, indent=1)
        f.write("\n")
for name, t in weapons.items():
    with open(os.path.join(WEAPONS, name + ".json"), "w") as f:
        json.dump(t, f, indent=1)
        f.write("\n")
for name, (vol, layers) in sounds.items():
    with open(os.path.join(SOUNDS, name + ".json"), "w") as f:
        json.dump({"name": name, "volume": vol, "layers": layers}, f, indent=1)
        f.write("\n")
assets = []
for k, v in MATS.items():
    m = {"$type": "Material", "name": k, "color": v}
    if k in EMISSIVE:
        m["emission"] = EMISSIVE[k]
    assets.append(m)
with open(MATERIALS, "w") as f:
    json.dump({"assets": assets}, f, indent=1)
    f.write("\n")
print("wrote", len(templates), "bosses,", len(weapons), "weapons,", len(sounds), "sounds")
