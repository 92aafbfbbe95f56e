#!/usr/bin/env python3
"""Writes the game's UI data: src/Game/Content/Ui/MainCanvas.json (every panel, popup and HUD widget of "Main")
Ui/EnemyMarker.json (one enemy marker) and the two shop tiles (Ui/ShopItemHeroSkin.json, Ui/ShopItemWeaponSkin.json). The layout is authored here once in a compact form; run it after a
change:  python3 tools/UiLayout/make_main_canvas.py
Canvas units: 1080 x 1920 reference, y up, positions are anchored positions from each element's anchor."""
import json, os

ROOT = os.path.join(os.path.dirname(__file__), "..", "..", "src", "Game", "Content", "Ui")

# one visual language: navy cards, gold accents, rounded buttons with white icons
NAVY, CARD, EDGE = "#1B1F3B", "#262B52", "#3A4170"
DIM = "#0B0D21C8"
GOLD, GREEN, BLUE, RED, PURPLE, TEAL = "#FFC83D", "#35C76B", "#3D7BFF", "#E8475A", "#8E5CFF", "#2BB5C8"
WHITE, MUTED, INK = "#FFFFFF", "#9AA3D9", "#12142A"
HIT = "#FFFFFF01"  # an invisible area that still catches presses

C, TOP, BOTTOM = (0.5, 0.5), (0.5, 1), (0.5, 0)


def rect(name, pos=(0, 0), size=(100, 100), anchor=C, pivot=(0.5, 0.5), anchor_max=None, comps=(), children=(), active=True, scale=None):
    o = {"name": name, "components": [{"$type": "RectTransform", "anchorMin": list(anchor), "anchorMax": list(anchor_max or anchor),
                                       "pivot": list(pivot), "sizeDelta": list(size), "_anchoredPosition": list(pos)}] + list(comps)}
    if children: o["children"] = list(children)
    if not active: o["active"] = False
    if scale is not None: o["scale"] = scale
    return o


def stretch(name, comps=(), children=(), inset=0, active=True):
    return rect(name, (0, 0), (-2 * inset, -2 * inset), (0, 0), (0.5, 0.5), (1, 1), comps, children, active)


def image(color=WHITE, sprite=None, radius=0, circle=False, raycast=False, **extra):
    c = {"$type": "Image", "color": color, "raycastTarget": raycast}
    if sprite: c["sprite"] = sprite
    if radius: c["cornerRadius"] = radius
    if circle: c["circle"] = True
    c.update(extra)
    return c


def text(t, size=64, color=WHITE, align="MiddleCenter", shadow=True):
    return {"$type": "Text", "text": t, "fontSize": size, "color": color, "alignment": align, "shadow": shadow}


def label(name, t, pos=(0, 0), size=(800, 120), font=64, color=WHITE, anchor=C, shadow=True, align="MiddleCenter", comps=(), active=True):
    return rect(name, pos, size, anchor, comps=[text(t, font, color, align, shadow)] + list(comps), active=active)


def icon(name, sprite, pos=(0, 0), size=96, color=WHITE, anchor=C, active=True):
    return rect(name, pos, (size, size), anchor, comps=[image(color, sprite)], active=active)


def skin_picture(name, path, k, label_ref=None, active=True):
    """A skin portrait drawn from the skin (the shop tile's, scaled by k, centred on its own middle); path is the ref path of its object."""
    def at(x, y): return (round(x * k), round((y - 17) * k))
    def sz(w, h): return (round(w * k), round(h * k))
    comp = {"$type": "SkinPortrait", "body": ref(path + "/Body", "Image"), "head": ref(path + "/Head", "Image"), "scarf": ref(path + "/Scarf", "Image")}
    if label_ref: comp["label"] = label_ref
    return rect(name, (0, 0), sz(200, 210), comps=[comp], active=active,
                children=[rect("Body", at(0, -18), sz(110, 120), comps=[image(BLUE, radius=round(44 * k))]),
                          rect("Head", at(0, 70), sz(86, 86), comps=[image(WHITE, circle=True)]),
                          rect("Eyes", at(0, 70), sz(86, 20), comps=[image(INK, radius=round(10 * k))]),
                          rect("Scarf", at(0, 26), sz(124, 26), comps=[image(TEAL, radius=round(13 * k))])])


def button(name, pos, size, color, caption="", icon_sprite=None, font=64, anchor=C, pivot=(0.5, 0.5), comps=(), children=(), active=True, radius=None):
    w, h = size
    kids = []
    if icon_sprite and caption:
        isz = int(h * 0.52)
        kids.append(icon("Icon", icon_sprite, (-w / 2 + isz / 2 + h * 0.28, 0), isz))
        kids.append(rect("Label", (isz / 2 + h * 0.1, 0), (w - isz - h * 0.5, h), comps=[text(caption, font)]))
    elif icon_sprite:
        kids.append(icon("Icon", icon_sprite, (0, 0), int(min(w, h) * 0.56)))
    elif caption:
        kids.append(rect("Label", (0, 0), (w - 40, h), comps=[text(caption, font)]))
    # a darker lip under the face gives every button the same raised look
    lip = rect("Lip", (0, -10), (w, h), comps=[image("#00000055" if color[-2:] != "10" else "#00000000", radius=radius or h / 2)])
    return rect(name, pos, size, anchor, pivot,
                comps=[image(color, radius=radius or h / 2, raycast=True), {"$type": "Button"}] + list(comps),
                children=[lip] + kids + list(children), active=active)


def tile(name, pos, color, sprite, caption, anchor, pivot):
    # a square menu button: icon over a short caption
    return rect(name, pos, (180, 180), anchor, pivot,
                comps=[image(color, radius=48, raycast=True), {"$type": "Button"}],
                children=[rect("Lip", (0, -10), (180, 180), comps=[image("#00000055", radius=48)]),
                          icon("Icon", sprite, (0, 18), 100),
                          rect("Label", (0, -62), (180, 50), comps=[text(caption, 34)])])


def ref(path, comp=None):
    r = {"ref": path}
    if comp: r["component"] = comp
    return r


def listener(kind, event, target, comp, method, **arg):
    resp = {"target": ref(target), "component": comp, "method": method}
    resp.update(arg)
    return {"$type": kind, "gameEvent": {"asset": event}, "responses": [resp]}


def coins_pill(path):
    return rect("Coins", (-36, -48), (270, 106), (1, 1), (1, 1),
                comps=[image("#0B0D21B0", radius=53)],
                children=[icon("CoinIcon", "coin", (-84, 0), 84),
                          rect("Value", (44, 0), (170, 100), comps=[text("0", 60, WHITE, "MiddleLeft"),
                                                                   {"$type": "CoinText", "game_Coins": {"asset": "game_Coins"}, "text": ref(path + "/Coins/Value", "Text")},
                                                                   listener("GameEventListener", "event_CoinsChange", path + "/Coins/Value", "CoinText", "SetValue")])])


def level_label(name, pos, font, fmt="LEVEL {0}"):
    return rect(name, pos, (700, 130), TOP, comps=[text("LEVEL 1", font), {"$type": "LevelLabel", "game_CurrentLevelId": {"asset": "game_CurrentLevelId"}, "var_BossFightStart": {"asset": "var_BossFightStart"}, "format": fmt}])


def dim(name="Dim", color=DIM):
    return stretch(name, comps=[image(color, raycast=True)])


def card(name, size, pos=(0, 0), color=CARD, children=(), comps=()):
    # the card's own image is its rim; its face is the first child, so the content paints over both
    w, h = size
    return rect(name, pos, size, comps=[image(EDGE, radius=64)] + list(comps),
                children=[rect("Face", (0, 0), (w - 16, h - 16), comps=[image(color, radius=56)])] + list(children))


def close_x(pos, anchor=C):
    return button("CloseButton", pos, (120, 120), RED, icon_sprite="icon_close", anchor=anchor)


# ---------------------------------------------------------------- Home
home = rect("Home", size=(0, 0), anchor=(0, 0), anchor_max=(1, 1), comps=[{
    "$type": "HomePanel",
    "playButtons": [ref("Home/PlayArea", "Button"), ref("Home/PlayButton", "Button")],
    "shopHeroSkinButton": ref("Home/ShopHeroSkinButton", "Button"), "shopWeaponSkinButton": ref("Home/ShopWeaponSkinButton", "Button"),
    "noAdsButton": ref("Home/NoAdsButton", "Button"), "bossFightButton": ref("Home/BossFightButton", "Button"),
    "settingButton": ref("Home/SettingButton", "Button"), "tapToStartObject": ref("Home/TapToStart"),
    "var_BossFightStart": {"asset": "var_BossFightStart"}, "var_BossFightFinish": {"asset": "var_BossFightFinish"},
    "event_PanelShow": {"asset": "event_PanelShow"}, "game_RemoveAds": {"asset": "game_RemoveAds"},
    "game_CurrentLevelId": {"asset": "game_CurrentLevelId"}, "remoteConfig_MinLevelShowBossFight": {"asset": "remoteConfig_MinLevelShowBossFight"}},
    listener("IAPResultGameEventListener", "event_IapPurchaseSuccess", "Home", "HomePanel", "OnEventIAPResponseSuccess")],
    children=[
        stretch("PlayArea", comps=[image(HIT, raycast=True), {"$type": "Button"}]),
        button("SettingButton", (40, -40), (124, 124), "#4A5288", icon_sprite="icon_gear", anchor=(0, 1), pivot=(0, 1), radius=40,
               comps=[{"$type": "ClickResponses", "onClick": {"calls": [{"asset": {"asset": "event_PanelShow", "$type": "StringGameEvent"}, "method": "Raise", "argument": "String", "stringValue": "Setting"}]}}]),
        # the side tiles stand clear of the floor, where most levels put the hero (left) and an enemy (right)
        tile("ShopHeroSkinButton", (40, 800), BLUE, "icon_shirt", "SKINS", (0, 0), (0, 0)),
        tile("ShopWeaponSkinButton", (40, 580), TEAL, "icon_sword", "BLADES", (0, 0), (0, 0)),
        tile("NoAdsButton", (-40, 580), RED, "icon_noads", "NO ADS", (1, 0), (1, 0)),
        tile("BossFightButton", (-40, 800), PURPLE, "icon_skull", "BOSS", (1, 0), (1, 0)),
        rect("TapToStart", (0, 800), (640, 110), BOTTOM, comps=[text("TAP TO PLAY", 64, WHITE)],
             children=[icon("Hand", "icon_hand", (0, 120), 110)]),
        button("PlayButton", (0, 560), (480, 180), GREEN, "PLAY", "icon_play", 84, anchor=BOTTOM),
    ])

# ---------------------------------------------------------------- InGame (HUD)
segments = [rect(f"Segment{i + 1}", (-210 + i * 210, 0), (196, 40), comps=[image(RED, type="Filled", fillMethod="Horizontal", radius=0), {"$type": "BossHpItem"}]) for i in range(3)]
# the skill button sits under the coins, clear of the floor corners where the levels put their figures
skill = rect("SkillButton", (-36, -170), (180, 180), (1, 1), (1, 1), active=False,
             comps=[image(BLUE, circle=True, raycast=True), {"$type": "Button"},
                    {"$type": "HeroSkillButton", "button": ref("InGame/SkillButton", "Button"),
                     "countDownImage": ref("InGame/SkillButton/CountDown", "Image"), "countContainerImage": ref("InGame/SkillButton/CountBadge", "Image"),
                     "countText": ref("InGame/SkillButton/CountText", "Text"), "adRewardedIcon": ref("InGame/SkillButton/AdIcon", "Image"),
                     "adRewardedText": ref("InGame/SkillButton/AdText", "Text"), "loadingAdsImage": ref("InGame/SkillButton/Loading", "Image"),
                     "adText": ref("InGame/SkillButton/WaitText", "Text")}],
             children=[icon("Icon", "icon_shield", (0, 0), 100),
                       rect("CountDown", (0, 0), (180, 180), comps=[image("#FFFFFF66", type="Filled", fillMethod="Radial360", fillOrigin=2, fillAmount=0)]),
                       rect("CountBadge", (-62, -62), (72, 72), comps=[image(GOLD, circle=True)]),
                       rect("CountText", (-62, -62), (72, 72), comps=[text("1", 44, INK, shadow=False)]),
                       icon("AdIcon", "icon_video", (-56, -62), 63, active=False),
                       rect("AdText", (0, -66), (144, 54), comps=[text("+2", 40)], active=False),
                       icon("Loading", "icon_spinner", (-59, -62), 63, active=False),
                       rect("WaitText", (0, -66), (144, 54), comps=[text("AD", 36, MUTED)], active=False)])
ingame = rect("InGame", size=(0, 0), anchor=(0, 0), anchor_max=(1, 1),
              comps=[{"$type": "InGamePanel", "bossHp": ref("InGame/BossHp", "BossHp")},
                     listener("StartLevelGameEventListener", "event_StartLevel", "InGame", "InGamePanel", "OnStartLevel"),
                     listener("StartBossFightLevelGameEventListener", "event_StartBossFightLevel", "InGame", "InGamePanel", "OnStartBossFightLevel"),
                     listener("IntGameEventListener", "event_KillEnemy", "InGame", "InGamePanel", "UpdateEnemyStatus")],
              children=[
                  # centred over the boss bar and small enough that "BOSS FIGHT" stays clear of the coins
                  level_label("LevelText", (-40, -80), 72),
                  coins_pill("InGame"),
                  rect("EnemyStatus", (0, -190), (960, 96), TOP,
                       comps=[{"$type": "HorizontalLayoutGroup", "spacing": 18, "childAlignment": "MiddleCenter"},
                              {"$type": "EnemyStatus", "enemyCountTemplate": {"template": "Ui/EnemyMarker"}}]),
                  rect("BossHp", (-40, -200), (660, 64), TOP, active=False,
                       comps=[image(INK, radius=20), {"$type": "BossHp", "bossHpItems": [ref(f"InGame/BossHp/Segment{i + 1}", "BossHpItem") for i in range(3)]}],
                       children=segments + [icon("Skull", "icon_skull", (-370, 0), 90)]),
                  rect("Combo", (0, -430), (760, 190), TOP, scale=0,
                       comps=[image(WHITE, "combo_2"),
                              {"$type": "Combo", "comboSprites": ["combo_2", "combo_3", "combo_4", "combo_5"], "legendarySprite": "combo_legendary",
                               "firstBloodSfx": ["sfx_first_blood"], "doubleKillSfx": ["sfx_double_kill"], "tripleKillSfx": ["sfx_triple_kill"],
                               "quadraKillSfx": ["sfx_quadra_kill"], "pentaKillSfx": ["sfx_penta_kill"], "legendaryKillSfx": ["sfx_legendary_kill"],
                               "label": ref("InGame/Combo/Words", "Text")}],
                       children=[rect("Words", (0, 6), (700, 120), comps=[text("DOUBLE KILL", 76)])]),
                  skill,
              ])

# ---------------------------------------------------------------- Setting
def setting_row(name, y, sprite, caption, flag):
    path = f"Setting/Main/{name}/Switch"
    return rect(name, (0, y), (760, 140), children=[
        icon("Icon", sprite, (-320, 0), 90),
        rect("Caption", (-60, 0), (400, 120), comps=[text(caption, 60, WHITE, "MiddleLeft")]),
        rect("Track", (270, 0), (200, 100), comps=[image(WHITE, "switch_off")]),
        rect("Switch", (270, 0), (200, 100), comps=[image(WHITE, "switch_on", raycast=True), {"$type": "Button"},
                                                     {"$type": "SettingSwitch", "boolReference": {"asset": flag}, "event_SettingChange": {"asset": "event_SettingChange"}}],
             children=[rect("Hit", (0, 0), (200, 100), comps=[image(HIT, raycast=True)])]),
    ])

setting = rect("Setting", size=(0, 0), anchor=(0, 0), anchor_max=(1, 1), active=False,
               comps=[{"$type": "SettingPanel", "mainObject": ref("Setting/Main"), "closeButton": ref("Setting/Main/CloseButton", "Button"),
                       "privacyPolicyButton": ref("Setting/Main/PrivacyButton", "Button"), "manageSettingButton": ref("Setting/Main/ConsentButton", "Button"),
                       "versionText": ref("Setting/Main/Version", "Text"), "event_MrecAdsShow": {"asset": "event_MrecAdsShow"},
                       "event_BannerAdsShow": {"asset": "event_BannerAdsShow"}, "settings": {"asset": "GameSettings"}}],
               children=[dim(), card("Main", (900, 1180), (0, 60), children=[
                   label("Title", "SETTINGS", (0, 480), (800, 140), 100),
                   setting_row("Music", 270, "icon_music", "MUSIC", "setting_MusicEnable"),
                   setting_row("Sound", 110, "icon_sound", "SOUND", "setting_SoundEnable"),
                   setting_row("Vibrate", -50, "icon_vibrate", "VIBRATION", "setting_VibrateEnable"),
                   button("PrivacyButton", (-200, -260), (370, 130), BLUE, "PRIVACY", "icon_doc", 46),
                   button("ConsentButton", (200, -260), (370, 130), TEAL, "CONSENT", "icon_sliders", 46),
                   label("Version", "VERSION", (0, -470), (700, 70), 40, MUTED, shadow=False),
                   close_x((410, 550)),
               ])])

# ---------------------------------------------------------------- Win
zone_colours = ["#4A5288", BLUE, PURPLE, GOLD, PURPLE, BLUE, "#4A5288"]
zone_coins = [100, 150, 200, 250, 200, 150, 100]
strip_children = []
for i, (col, coins) in enumerate(zip(zone_colours, zone_coins)):
    strip_children.append(rect(f"Zone{i}", (-390 + i * 130, 0), (126, 120), comps=[image(col, radius=18)],
                               children=[rect("Coins", (0, 0), (126, 80), comps=[text(str(coins), 42, INK if col == GOLD else WHITE, shadow=False)])]))
strip_children += [rect(f"Check{i}", (-455 + i * 130, 0), (4, 4)) for i in range(8)]
strip_children += [rect("LimitLeft", (-440, 96), (4, 4)), rect("LimitRight", (440, 96), (4, 4))]
strip_children.append(rect("Pointer", (-440, 96), (80, 100), children=[
    rect("Line", (0, -50), (10, 150), comps=[image(WHITE, radius=5)]),
    rect("Head", (0, 10), (80, 80), comps=[image(GOLD, "icon_play")], scale=1)]))
strip_children[-1]["children"][1]["rotation"] = [0, 0, -90]
win = rect("Win", size=(0, 0), anchor=(0, 0), anchor_max=(1, 1), active=False,
           comps=[{"$type": "WinPanel", "titleObjects": [ref("Win/Title", "Text"), ref("Win/Badge", "Image")],
                   "closeButton": ref("Win/CloseButton", "Button"), "earnRewardButton": ref("Win/EarnButton", "Button"),
                   "game_Coins": {"asset": "game_Coins"}, "event_SaveData": {"asset": "event_SaveData"}, "event_CoinsChange": {"asset": "event_CoinsChange"},
                   "event_BannerAdsShow": {"asset": "event_BannerAdsShow"}, "event_MrecAdsShow": {"asset": "event_MrecAdsShow"},
                   "event_RewardedAdsShow": {"asset": "event_RewardedAdsShow"}},
                  listener("AdResultGameEventListener", "e_RewardedAd_ShowSuccess", "Win", "WinPanel", "OnEventRewardedAdsSuccessResponse")],
           children=[dim(),
                     rect("Glow", (0, 560), (760, 760), comps=[image("#FFE08A", "glow"), {"$type": "Aura"}]),
                     rect("Badge", (0, 600), (300, 300), comps=[image(WHITE, "star_on")]),
                     label("Title", "VICTORY!", (0, 380), (1000, 170), 150, GOLD),
                     label("Subtitle", "LEVEL COMPLETE", (0, 270), (900, 90), 56, WHITE),
                     rect("Spinner", (0, 30), (960, 340), comps=[
                         {"$type": "AdsSpinner", "pointer": ref("Win/Spinner/Strip/Pointer"),
                          "checkPoints": [ref(f"Win/Spinner/Strip/Check{i}") for i in range(8)],
                          "limitPoints": [ref("Win/Spinner/Strip/LimitLeft"), ref("Win/Spinner/Strip/LimitRight")],
                          "textCoin": ref("Win/Spinner/Reward/Value", "Text"), "earnRewardButton": ref("Win/EarnButton", "Button"), "moveTime": 5}],
                          children=[rect("Strip", (0, 60), (940, 140), comps=[image(INK, radius=28)], children=strip_children),
                                    rect("Reward", (0, -120), (500, 130), children=[icon("Coin", "coin", (-110, 0), 110),
                                                                                    rect("Value", (80, 0), (260, 130), comps=[text("100", 110, GOLD, "MiddleLeft")])])]),
                     button("EarnButton", (0, -330), (680, 180), GREEN, "GET COINS", "icon_video", 68),
                     button("CloseButton", (0, -560), (520, 110), "#FFFFFF10", "NO THANKS  +50", font=46, radius=55),
                     ])

# ---------------------------------------------------------------- Lose
lose = rect("Lose", size=(0, 0), anchor=(0, 0), anchor_max=(1, 1), active=False,
            comps=[{"$type": "LosePanel", "titleObjects": [ref("Lose/Title", "Text"), ref("Lose/Skull", "Image")],
                    "retryButton": ref("Lose/RetryButton", "Button"), "reviveButton": ref("Lose/ReviveButton", "Button"),
                    "noThanksButton": ref("Lose/NoThanksButton", "Button"), "var_LoseCount": {"asset": "var_LoseCount"},
                    "event_RewardedAdsShow": {"asset": "event_RewardedAdsShow"}, "event_MrecAdsShow": {"asset": "event_MrecAdsShow"},
                    "event_BannerAdsShow": {"asset": "event_BannerAdsShow"}}],
            children=[dim(color="#2A0B16D0"),
                      rect("Skull", (0, 520), (300, 300), comps=[image(RED, "icon_skull")]),
                      label("Title", "YOU DIED", (0, 280), (1000, 170), 150, RED),
                      label("Subtitle", "The blade was not fast enough", (0, 170), (900, 80), 46, MUTED, shadow=False),
                      button("RetryButton", (0, -140), (620, 180), GREEN, "RETRY", "icon_retry", 76),
                      button("ReviveButton", (0, -140), (680, 180), GOLD, "REVIVE", "icon_video", 76, active=False,
                             children=[icon("Heart", "icon_heart", (250, 0), 80, RED)]),
                      button("NoThanksButton", (0, -380), (480, 110), "#FFFFFF10", "NO THANKS", font=46, active=False, radius=55),
                      ])

# ---------------------------------------------------------------- RateUs
stars = [rect(f"Star{i + 1}", (-320 + i * 160, 0), (140, 140), comps=[image(WHITE, "star_off", raycast=True), {"$type": "Button"},
                                                                       {"$type": "StarButton", "on": ref(f"RateUs/Main/Stars/Star{i + 1}/On", "Image")}],
              children=[rect("On", (0, 0), (140, 140), comps=[image(WHITE, "star_on")], active=False)]) for i in range(5)]
rate = rect("RateUs", size=(0, 0), anchor=(0, 0), anchor_max=(1, 1), active=False,
            comps=[{"$type": "RateUsPanel", "starButtons": [ref(f"RateUs/Main/Stars/Star{i + 1}", "StarButton") for i in range(5)],
                    "rateButton": ref("RateUs/Main/RateButton", "Button"), "closeButton": ref("RateUs/Main/CloseButton", "Button"),
                    "game_Rated": {"asset": "game_Rated"}, "event_SaveData": {"asset": "event_SaveData"}, "event_AppOpenAdsBlock": {"asset": "event_AppOpenAdsBlock"}}],
            children=[dim(), card("Main", (900, 840), children=[
                label("Title", "ENJOYING BLINKBLADE?", (0, 300), (840, 110), 62),
                label("Subtitle", "Tap a star to rate the game", (0, 200), (820, 80), 44, MUTED, shadow=False),
                rect("Stars", (0, 20), (800, 160), children=stars),
                button("RateButton", (0, -250), (480, 160), GREEN, "RATE", "icon_star", 70, active=False),
                close_x((410, 380)),
            ])])

# ---------------------------------------------------------------- SkinAlert
portrait = rect("SkinImageTemplate", (0, 0), (420, 520), active=False,
                comps=[{"$type": "SkinPortrait", "body": ref("SkinAlert/SkinImageTemplate/Body", "Image"), "head": ref("SkinAlert/SkinImageTemplate/Head", "Image"),
                        "scarf": ref("SkinAlert/SkinImageTemplate/Scarf", "Image"), "label": ref("SkinAlert/SkinImageTemplate/Label", "Text")}],
                children=[rect("Body", (0, -60), (230, 260), comps=[image(BLUE, radius=90)]),
                          rect("Head", (0, 130), (170, 170), comps=[image(WHITE, circle=True)]),
                          rect("Eyes", (0, 130), (170, 40), comps=[image(INK, radius=20)]),
                          rect("Scarf", (0, 40), (250, 54), comps=[image(TEAL, radius=27)]),
                          rect("Label", (0, -240), (420, 70), comps=[text("SKIN", 44)])])
skin_alert = rect("SkinAlert", size=(0, 0), anchor=(0, 0), anchor_max=(1, 1), active=False,
                  comps=[{"$type": "SkinAlertPanel", "showSfx": "sfx_buy", "claimByAdsButton": ref("SkinAlert/ClaimByAdsButton", "Button"),
                          "claimFreeButton": ref("SkinAlert/ClaimFreeButton", "Button"), "closeText": ref("SkinAlert/CloseText", "Text"),
                          "skinImagesContainer": ref("SkinAlert/Card/Skins"), "skinImageTemplate": ref("SkinAlert/SkinImageTemplate"),
                          "commonBg": ref("SkinAlert/Card/CommonBg", "Image"), "rareBg": ref("SkinAlert/Card/RareBg", "Image"),
                          "commonTitle": ref("SkinAlert/CommonTitle", "Image"), "rareTitle": ref("SkinAlert/RareTitle", "Image"),
                          "game_CurrentLevelId": {"asset": "game_CurrentLevelId"}, "game_CurrentSkinId": {"asset": "game_CurrentSkinId"},
                          "event_SaveData": {"asset": "event_SaveData"}, "event_RewardedAdsShow": {"asset": "event_RewardedAdsShow"}},
                         listener("AdResultGameEventListener", "e_RewardedAd_ShowSuccess", "SkinAlert", "SkinAlertPanel", "OnEventRewardedAdsSuccessResponse")],
                  children=[dim(),
                            card("Card", (880, 960), (0, 100), children=[
                                rect("CommonBg", (0, 0), (864, 944), comps=[image("#1E5A7A", radius=64)]),
                                rect("RareBg", (0, 0), (864, 944), comps=[image("#4B2A8A", radius=64)], active=False),
                                rect("Glow", (0, 40), (760, 760), comps=[image("#FFFFFF", "glow"), {"$type": "Aura"}]),
                                rect("Skins", (0, 40), (420, 520)),
                            ]),
                            rect("CommonTitle", (0, 640), (800, 190), comps=[image(WHITE, "combo_2")],
                                 children=[rect("Words", (0, 6), (740, 130), comps=[text("NEW SKIN!", 84)])]),
                            rect("RareTitle", (0, 640), (800, 190), comps=[image(WHITE, "combo_legendary")], active=False,
                                 children=[rect("Words", (0, 6), (740, 130), comps=[text("RARE SKIN!", 84)])]),
                            portrait,
                            button("ClaimFreeButton", (0, -570), (600, 180), GREEN, "CLAIM", "icon_check", 76),
                            button("ClaimByAdsButton", (0, -570), (640, 180), GOLD, "CLAIM", "icon_video", 76, active=False),
                            rect("CloseText", (0, -760), (480, 110), active=False,
                                 comps=[text("NO THANKS", 46, MUTED, shadow=False), {"$type": "Button"},
                                        {"$type": "ClickResponses", "onClick": {"calls": [{"target": ref("SkinAlert"), "component": "SkinAlertPanel", "method": "Hide"}]}}],
                                 children=[rect("Hit", (0, 0), (480, 110), comps=[image(HIT, raycast=True)])]),
                            ])
# the invisible hit area must sit behind the words: paint order is parents first
skin_alert["children"][-1]["components"][1]["raycastTarget"] = False

# ---------------------------------------------------------------- SpecialOffer
offer = rect("SpecialOffer", size=(0, 0), anchor=(0, 0), anchor_max=(1, 1), active=False,
             comps=[{"$type": "SpecialOfferPanel", "mainObject": ref("SpecialOffer/Main"), "closeButton": ref("SpecialOffer/Main/CloseButton", "Button"),
                     "buyButton": ref("SpecialOffer/Main/BuyButton", "Button"), "event_BannerAdsHide": {"asset": "event_BannerAdsHide"},
                     "event_IapPurchase": {"asset": "event_IapPurchase"}, "event_AppOpenAdsBlock": {"asset": "event_AppOpenAdsBlock"}},
                    listener("IAPResultGameEventListener", "event_IapPurchaseSuccess", "SpecialOffer", "SpecialOfferPanel", "OnEventIAPResponseSuccess")],
             children=[dim(), card("Main", (900, 1200), color="#2A2250", children=[
                 label("Title", "NO ADS!", (0, 470), (800, 160), 130, GOLD),
                 rect("Glow", (0, 170), (560, 560), comps=[image("#FFE08A", "glow"), {"$type": "Aura"}]),
                 icon("NoAds", "icon_noads", (0, 190), 300, RED),
                 label("Offer", "Play without ads forever", (0, -60), (820, 80), 52),
                 rect("Bonus", (0, -170), (600, 110), children=[icon("Coin", "coin", (-190, 0), 100),
                                                               rect("Value", (50, 0), (380, 110), comps=[text("+10000", 80, GOLD, "MiddleLeft")])]),
                 button("BuyButton", (0, -400), (560, 180), GREEN, "BUY", "icon_gift", 80),
                 close_x((410, 560)),
             ])])

# ---------------------------------------------------------------- BossFight (the list) and its two result popups
def interstitial_listeners(path, comp):
    return [listener("StringGameEventListener", "e_Interstitial_Unavailable", path, comp, "OnEventInterstitialAdsUnavailableResponse"),
            listener("AdResultGameEventListener", "e_Interstitial_ShowSuccess", path, comp, "OnEventInterstitialAdsResponse"),
            listener("AdResultGameEventListener", "e_Interstitial_ShowFailed", path, comp, "OnEventInterstitialAdsResponse")]


boss_list = rect("BossFight", size=(0, 0), anchor=(0, 0), anchor_max=(1, 1), active=False,
                 comps=[{"$type": "BossFightPanel", "bossFightItemTemplate": {"template": "Ui/BossFightItem"},
                         "contentObject": ref("BossFight/Content"), "progressText": ref("BossFight/Progress/Value", "Text"),
                         "closeButton": ref("BossFight/CloseButton", "Button"), "columns": 2, "cellSize": [500, 272],
                         "game_CurrentLevelId": {"asset": "game_CurrentLevelId"}, "game_BossFightsUnlock": {"asset": "game_BossFightsUnlock"},
                         "game_BossFightsComplete": {"asset": "game_BossFightsComplete"}, "var_BossFightStart": {"asset": "var_BossFightStart"},
                         "var_BossFightFinish": {"asset": "var_BossFightFinish"}, "game_Coins": {"asset": "game_Coins"},
                         "event_SaveData": {"asset": "event_SaveData"}, "event_CoinsChange": {"asset": "event_CoinsChange"},
                         "event_RewardedAdsShow": {"asset": "event_RewardedAdsShow"}, "event_PanelInactive": {"asset": "event_PanelInactive"},
                         "event_PanelShow": {"asset": "event_PanelShow"}, "event_PanelHide": {"asset": "event_PanelHide"}},
                        listener("AdResultGameEventListener", "e_RewardedAd_ShowSuccess", "BossFight", "BossFightPanel", "OnEventRewardedAdsSuccessResponse")],
                 children=[stretch("Bg", comps=[image(NAVY, raycast=True)]),
                           label("Title", "BOSS FIGHTS", (0, -210), (900, 140), 110, GOLD, anchor=TOP),
                           rect("Progress", (0, -330), (420, 90), TOP, comps=[image("#0B0D21B0", radius=45)],
                                children=[icon("Skull", "icon_skull", (-150, 0), 70, RED),
                                          rect("Value", (30, 0), (280, 90), comps=[text("0/10", 56, WHITE)])]),
                           coins_pill("BossFight"),
                           rect("Content", (0, -410), (1000, 1360), TOP, (0.5, 1)),
                           close_x((36, -48), anchor=(0, 1)),
                           ])
boss_list["children"][-1]["components"][0]["pivot"] = [0, 1]


def boss_item():
    def small(name, pos, color, caption, sprite, active=True):
        return button(name, pos, (200, 88), color, caption, sprite, 38, active=active)
    return {"name": "BossFightItem", "components": [
        {"$type": "RectTransform", "anchorMin": [0.5, 1], "anchorMax": [0.5, 1], "pivot": [0.5, 0.5], "sizeDelta": [480, 256], "_anchoredPosition": [0, 0]},
        {"$type": "BossFightItem", "bgImage": ref("Bg", "Image"), "lockedImage": ref("Locked", "Image"), "borderImage": ref("Border", "Image"),
         "rewardsObject": ref("Rewards"), "skinRewardImage": ref("Rewards/Skin", "Image"), "skinRewardPortrait": ref("Rewards/Skin/Portrait", "SkinPortrait"),
         "coinRewardObject": ref("Rewards/Coins"),
         "coinsRewardText": ref("Rewards/Coins/Value", "Text"), "attackAgainButtonSprite": "icon_retry", "attackButNotCompleteButtonSprite": "icon_sword",
         "attackButtonImage": ref("AttackButton/Icon", "Image"), "attackButton": ref("AttackButton", "Button"),
         "attackButtonByAds": ref("AdsButton", "Button"), "attackButtonByCoins": ref("CoinsButton", "Button"),
         "attackCoinCostText": ref("CoinsButton/Label", "Text"), "nameText": ref("Name", "Text"), "game_Coins": {"asset": "game_Coins"}}],
        "children": [
            rect("Border", (0, 0), (480, 256), comps=[image(EDGE, radius=40), {"$type": "BossFightItemBorder", "newColor": GOLD, "duration": 0.5}]),
            rect("Bg", (0, 0), (460, 236), comps=[image(WHITE, "boss_locked", radius=30)]),
            rect("Shade", (0, 0), (460, 236), comps=[image("#0B0D2170", radius=30)]),
            label("Name", "BOSS", (-100, 78), (240, 70), 44, WHITE),
            rect("Rewards", (120, 62), (200, 110), comps=[image("#0B0D21B0", radius=30)], children=[
                rect("Skin", (-50, 0), (76, 76), comps=[image(PURPLE, "icon_shirt")],
                     children=[skin_picture("Portrait", "Rewards/Skin/Portrait", 0.5, active=False)]),
                rect("Coins", (40, 0), (120, 100), children=[icon("Coin", "coin", (0, 16), 56),
                                                              rect("Value", (0, -30), (120, 44), comps=[text("300", 34, GOLD)])])]),
            small("AttackButton", (0, -62), GREEN, "FIGHT", "icon_sword"),
            small("AdsButton", (-112, -62), GOLD, "FREE", "icon_video"),
            small("CoinsButton", (112, -62), BLUE, "500", "coin"),
            rect("Locked", (0, 0), (460, 236), comps=[image("#0B0D21A0", radius=30)], children=[icon("Lock", "icon_lock", (0, -20), 110, MUTED)]),
        ]}


win_boss = rect("WinBossFight", size=(0, 0), anchor=(0, 0), anchor_max=(1, 1), active=False,
                comps=[{"$type": "WinBossFightPanel", "titleObjects": [ref("WinBossFight/Title", "Text"), ref("WinBossFight/Badge", "Image")],
                        "rewardsObject": ref("WinBossFight/Rewards"), "skinRewardImage": ref("WinBossFight/Rewards/Row/Skin", "Image"),
                        "skinRewardPortrait": ref("WinBossFight/Rewards/Row/Skin/Portrait", "SkinPortrait"),
                        "coinRewardObject": ref("WinBossFight/Rewards/Row/Coins"), "coinsRewardText": ref("WinBossFight/Rewards/Row/Coins/Value", "Text"),
                        "claimButton": ref("WinBossFight/ClaimButton", "Button"), "claimButtonText": ref("WinBossFight/ClaimButton/Label", "Text"),
                        "game_Coins": {"asset": "game_Coins"}, "game_BossFightsComplete": {"asset": "game_BossFightsComplete"},
                        "var_BossFightStart": {"asset": "var_BossFightStart"}, "var_BossFightFinish": {"asset": "var_BossFightFinish"},
                        "game_RemoveAds": {"asset": "game_RemoveAds"}, "event_SaveData": {"asset": "event_SaveData"},
                        "event_CoinsChange": {"asset": "event_CoinsChange"}, "event_PanelShow": {"asset": "event_PanelShow"},
                        "event_MrecAdsShow": {"asset": "event_MrecAdsShow"}, "event_BannerAdsShow": {"asset": "event_BannerAdsShow"},
                        "event_InterstitialAdsShow": {"asset": "event_InterstitialAdsShow"}}]
                      + interstitial_listeners("WinBossFight", "WinBossFightPanel"),
                children=[dim(),
                          rect("Glow", (0, 560), (760, 760), comps=[image("#FFE08A", "glow"), {"$type": "Aura"}]),
                          rect("Badge", (0, 600), (300, 300), comps=[image(GOLD, "icon_skull")]),
                          label("Title", "BOSS DEFEATED!", (0, 390), (1040, 170), 100, GOLD),
                          label("Subtitle", "The boss fight is won", (0, 270), (900, 90), 52, WHITE),
                          card("Rewards", (760, 420), (0, -30), children=[
                              label("Caption", "REWARD", (0, 150), (600, 80), 52, MUTED, shadow=False),
                              rect("Row", (0, -30), (700, 260), comps=[{"$type": "HorizontalLayoutGroup", "spacing": 60, "childAlignment": "MiddleCenter"}], children=[
                                  rect("Skin", (0, 0), (240, 220), comps=[image(PURPLE, "icon_shirt")],
                                       children=[label("Words", "EPIC SKIN", (0, -130), (300, 60), 40, WHITE),
                                                 skin_picture("Portrait", "WinBossFight/Rewards/Row/Skin/Portrait", 1.1,
                                                              ref("WinBossFight/Rewards/Row/Skin/Words", "Text"), active=False)]),
                                  rect("Coins", (0, 0), (300, 220), children=[icon("Coin", "coin", (0, 30), 150),
                                                                               rect("Value", (0, -100), (300, 80), comps=[text("300", 72, GOLD)])])]),
                          ]),
                          button("ClaimButton", (0, -420), (600, 180), GREEN, "CLAIM", "icon_check", 76),
                          ])

lose_boss = rect("LoseBossFight", size=(0, 0), anchor=(0, 0), anchor_max=(1, 1), active=False,
                 comps=[{"$type": "LoseBossFightPanel", "titleObjects": [ref("LoseBossFight/Title", "Text"), ref("LoseBossFight/Skull", "Image")],
                         "retryButton": ref("LoseBossFight/RetryButton", "Button"), "giveUpButton": ref("LoseBossFight/GiveUpButton", "Button"),
                         "var_BossFightStart": {"asset": "var_BossFightStart"}, "var_BossFightFinish": {"asset": "var_BossFightFinish"},
                         "game_RemoveAds": {"asset": "game_RemoveAds"}, "event_PanelShow": {"asset": "event_PanelShow"},
                         "event_MrecAdsShow": {"asset": "event_MrecAdsShow"}, "event_BannerAdsShow": {"asset": "event_BannerAdsShow"},
                         "event_InterstitialAdsShow": {"asset": "event_InterstitialAdsShow"}}]
                       + interstitial_listeners("LoseBossFight", "LoseBossFightPanel"),
                 children=[dim(color="#2A0B16D0"),
                           rect("Skull", (0, 520), (300, 300), comps=[image(RED, "icon_skull")]),
                           label("Title", "THE BOSS WINS", (0, 280), (1040, 170), 104, RED),
                           label("Subtitle", "Try the fight again?", (0, 170), (900, 80), 46, MUTED, shadow=False),
                           button("RetryButton", (0, -140), (620, 180), GREEN, "RETRY", "icon_retry", 76),
                           button("GiveUpButton", (0, -380), (480, 110), "#FFFFFF10", "GIVE UP", font=46, radius=55),
                           ])

# ---------------------------------------------------------------- the two skin shops
SHOP_BG = "#161A36"
TILE_W, TILE_H = 240, 280


def shop_common_refs():
    return {"game_Coins": {"asset": "game_Coins"}, "game_RemoveAds": {"asset": "game_RemoveAds"},
            "game_CurrentLevelId": {"asset": "game_CurrentLevelId"}, "game_CurrentSkinId": {"asset": "game_CurrentSkinId"},
            "event_SaveData": {"asset": "event_SaveData"}, "event_CoinsChange": {"asset": "event_CoinsChange"},
            "event_PanelActive": {"asset": "event_PanelActive"}, "event_PanelInactive": {"asset": "event_PanelInactive"},
            "event_PanelShow": {"asset": "event_PanelShow"}, "event_RewardedAdsShow": {"asset": "event_RewardedAdsShow"},
            "event_InterstitialAdsShow": {"asset": "event_InterstitialAdsShow"}}


def shop_listeners(path, comp):
    return [listener("AdResultGameEventListener", "e_RewardedAd_ShowSuccess", path, comp, "OnEventRewardedAdsSuccessResponse"),
            listener("AdResultGameEventListener", "e_Interstitial_ShowSuccess", path, comp, "OnEventInterstitialAdsResponse"),
            listener("AdResultGameEventListener", "e_Interstitial_ShowFailed", path, comp, "OnEventInterstitialAdsResponse"),
            listener("StringGameEventListener", "e_Interstitial_Unavailable", path, comp, "OnEventInterstitialAdsUnavailableResponse")]


def carousel(path, name, pos, comps=(), active=True):
    """A snapping carousel: a masked view the player drags, the row of tiles and a thin scrollbar under it."""
    me = f"{path}/{name}"
    view = rect("Viewport", (0, 0), (1000, 340),
                comps=[image(HIT, raycast=True), {"$type": "RectMask"},
                       {"$type": "ScrollRect", "content": ref(me + "/Viewport/Content", "RectTransform"), "viewport": ref(me + "/Viewport", "RectTransform"),
                        "horizontalScrollbar": ref(me + "/Bar", "Scrollbar"), "inertia": False}],
                children=[rect("Content", (0, 0), (10, 340), (0, 0.5), (0, 0.5),
                               comps=[{"$type": "HorizontalLayoutGroup", "spacing": 30, "childAlignment": "MiddleLeft", "fitWidthToChildren": True},
                                      {"$type": "SwipeMenu", "layoutGroup": ref(me + "/Viewport/Content", "HorizontalLayoutGroup"),
                                       "containerRect": ref(me + "/Viewport", "RectTransform"), "scrollBar": ref(me + "/Bar", "Scrollbar")}])])
    bar = rect("Bar", (0, -190), (560, 14), comps=[image("#0B0D21B0", radius=7), {"$type": "Scrollbar", "handleRect": ref(me + "/Bar/Handle", "RectTransform"), "size": 0.2}],
               children=[stretch("Handle", comps=[image(GOLD, radius=7)])])
    return rect(name, pos, (1080, 340), comps=list(comps), children=[view, bar], active=active)


def shop_tile(kind):
    """One shop tile: a card with the selection rim behind it, the skin's picture and a status banner."""
    comp = "ShopItemHeroSkin" if kind == "hero" else "ShopItemWeaponSkin"
    if kind == "hero":
        pic = rect("Picture", (0, 22), (200, 210), comps=[{"$type": "CanvasGroup"},
                   {"$type": "SkinPortrait", "body": ref("Picture/Body", "Image"), "head": ref("Picture/Head", "Image"),
                    "scarf": ref("Picture/Scarf", "Image"), "label": ref("Picture/Label", "Text")}],
                   children=[rect("Body", (0, -18), (110, 120), comps=[image(BLUE, radius=44)]),
                             rect("Head", (0, 70), (86, 86), comps=[image(WHITE, circle=True)]),
                             rect("Eyes", (0, 70), (86, 20), comps=[image(INK, radius=10)]),
                             rect("Scarf", (0, 26), (124, 26), comps=[image(TEAL, radius=13)]),
                             rect("Label", (0, -84), (200, 36), comps=[text("COMMON", 28, MUTED, shadow=False)])])
        portrait = {"portrait": ref("Picture", "SkinPortrait")}
    else:
        pic = rect("Picture", (0, 22), (200, 210), comps=[{"$type": "CanvasGroup"},
                   {"$type": "WeaponPortrait", "blade": ref("Picture/Weapon/Blade", "Image"), "hilt": ref("Picture/Weapon/Hilt", "Image"),
                    "ring": ref("Picture/Weapon/Ring", "Image"), "extraBlades": [ref("Picture/Weapon/Blade2", "Image"), ref("Picture/Weapon/Blade3", "Image")],
                    "label": ref("Picture/Label", "Text")}],
                   children=[rect("Weapon", (0, 14), (180, 180), children=[
                                 rect("Blade2", (0, 0), (26, 150), comps=[image(WHITE, radius=13)], active=False),
                                 rect("Blade3", (0, 0), (26, 150), comps=[image(WHITE, radius=13)], active=False),
                                 rect("Blade", (0, 30), (34, 130), comps=[image(WHITE, radius=17)]),
                                 rect("Hilt", (0, -60), (30, 62), comps=[image(INK, radius=8)]),
                                 rect("Ring", (0, -98), (40, 22), comps=[image(RED, radius=11)])]),
                             rect("Label", (0, -94), (200, 40), comps=[text("KUNAI", 28, MUTED, shadow=False)])])
        pic["children"][0]["rotation"] = [0, 0, -35]
        pic["children"][0]["children"][0]["rotation"] = [0, 0, 120]
        pic["children"][0]["children"][1]["rotation"] = [0, 0, -120]
        portrait = {"portrait": ref("Picture", "WeaponPortrait")}
    item = {"$type": comp, "activeImage": ref("Active"), "banner": ref("Banner", "Image"),
            "levelRequireText": ref("Banner/Level", "Text"), "adsRequireText": ref("Banner/Ads", "Text"), "picture": ref("Picture", "CanvasGroup"),
            "lockedBannerColor": "#4A5288", "availableBannerColor": GREEN}
    item.update(portrait)
    return {"name": "ShopItem", "components": [
        {"$type": "RectTransform", "sizeDelta": [TILE_W, TILE_H], "anchorMin": [0, 0.5], "anchorMax": [0, 0.5]},
        image(CARD, radius=36, raycast=True), {"$type": "Button"}, item],
        "children": [rect("Active", (0, 0), (TILE_W + 16, TILE_H + 16), comps=[image(GOLD, radius=44)], active=False),
                     rect("Face", (0, 0), (TILE_W, TILE_H), comps=[image(CARD, radius=36)]),
                     pic,
                     rect("Banner", (0, -110), (TILE_W, 60), comps=[image("#4A5288", radius=24)],
                          children=[rect("Level", (0, 0), (TILE_W, 56), comps=[text("LEVEL 1", 34)]),
                                    rect("Ads", (0, 0), (TILE_W, 56), comps=[text("0/1", 34)], children=[icon("Icon", "icon_video", (-70, 0), 40)])])]}


def coin_button(name, pos, caption, price, path):
    """The random unlock for coins: a caption over the coin price."""
    b = button(name, pos, (320, 150), GOLD)
    b["children"] += [rect("Caption", (0, 32), (300, 56), comps=[text(caption, 42)]),
                      icon("Coin", "coin", (-84, -30), 58),
                      rect("Price", (50, -30), (180, 70), comps=[text(price, 54, WHITE, "MiddleLeft")])]
    return b


def shop_header(path, title):
    return [label("Title", title, (0, -110), (560, 130), 90, anchor=TOP),
            coins_pill(path),
            button("BackButton", (48, -48), (120, 120), RED, icon_sprite="icon_close", anchor=(0, 1), pivot=(0, 1))]


def preview_frame(y, path):
    # a drag over the picture reads the pointer's sideways movement (ImageHeroPreview.Rotate)
    preview = path + "/PreviewFrame/Preview"
    return rect("PreviewFrame", (0, y), (680, 680), comps=[image(EDGE, radius=64)],
                children=[rect("Preview", (0, 0), (656, 656), comps=[{"$type": "RawImage", "color": WHITE, "raycastTarget": True}, {"$type": "ImageHeroPreview"},
                                                                    {"$type": "DragResponses", "onDrag": {"calls": [{"target": ref(preview), "component": "ImageHeroPreview", "method": "Rotate"}]}}])])


H = "ShopHeroSkin"
HC = H + "/Container"
tab_names = ["Common", "Rare", "Epic"]
tab_colours = {"Common": BLUE, "Rare": PURPLE, "Epic": GOLD}
headers = []
for i, t in enumerate(tab_names):
    b = button(t + "Button", (-330 + i * 330, -60), (300, 110), tab_colours[t], t.upper(), font=50,
               comps=[{"$type": "ClickResponses", "onClick": {"calls": [{"target": ref(H), "component": "ShopHeroSkinPanel", "method": "UpdateButtonsStatusWhenSwitchTab", "argument": "String", "stringValue": t}]}}])
    headers.append(b)
tabs = [carousel(HC, t + "Tab", (0, -310), comps=[{"$type": "ShopTab", "buttonImage": ref(f"{HC}/Tabs/{t}Button", "Image"),
                                                   "swipeMenu": ref(f"{HC}/{t}Tab/Viewport/Content", "SwipeMenu"),
                                                   "buttonActiveColor": tab_colours[t], "buttonUnActiveColor": "#4A5288"}], active=(t == "Common"))
        for t in tab_names]
hero_shop_panel = dict(shop_common_refs())
hero_shop_panel.update({
    "$type": "ShopHeroSkinPanel", "shopItemHeroSkinTemplate": {"template": "Ui/ShopItemHeroSkin"}, "container": ref(HC), "enterSfx": "sfx_shop_enter",
    "commonShopTab": ref(HC + "/CommonTab", "ShopTab"), "rareShopTab": ref(HC + "/RareTab", "ShopTab"), "epicShopTab": ref(HC + "/EpicTab", "ShopTab"),
    "unlockRandomByAdsButton": ref(HC + "/UnlockRandomByAdsButton", "Button"), "unlockRandomByCoinsButton": ref(HC + "/UnlockRandomByCoinsButton", "Button"),
    "unlockRandomCoinText": ref(HC + "/UnlockRandomByCoinsButton/Price", "Text"), "unlockRandomText": ref(HC + "/UnlockRandomByCoinsButton/Caption", "Text"),
    "unlockByAdsButton": ref(HC + "/UnlockByAdsButton", "Button"), "backButton": ref(HC + "/BackButton", "Button"),
    "claimRewardInBossFightButton": ref(HC + "/ClaimRewardInBossFightButton", "Button"), "openShopHeroSkinButton": ref(HC + "/OpenShopWeaponSkinButton", "Button"),
    "displayRawImage": ref(HC + "/PreviewFrame/Preview", "RawImage"), "game_UnlockSkinIds": {"asset": "game_UnlockSkinIds"}})
shop_hero = rect(H, size=(0, 0), anchor=(0, 0), anchor_max=(1, 1), active=False,
                 comps=[hero_shop_panel] + shop_listeners(H, "ShopHeroSkinPanel"),
                 children=[stretch("Bg", comps=[image(SHOP_BG, raycast=True)]),
                           stretch("Container", children=shop_header(HC, "SKINS") + [
                               preview_frame(430, HC),
                               rect("Tabs", (0, 0), (1080, 140), children=headers)] + tabs + [
                               button("UnlockRandomByAdsButton", (-350, -640), (320, 150), GREEN, "RANDOM", "icon_video", 42),
                               coin_button("UnlockRandomByCoinsButton", (0, -640), "RANDOM", "400", HC),
                               button("UnlockByAdsButton", (-175, -640), (670, 150), GREEN, "UNLOCK", "icon_video", 56, active=False),
                               button("ClaimRewardInBossFightButton", (-175, -640), (670, 150), PURPLE, "BOSS FIGHT", "icon_skull", 52, active=False),
                               button("OpenShopWeaponSkinButton", (350, -640), (320, 150), TEAL, "BLADES", "icon_sword", 42)])])

W = "ShopWeaponSkin"
WC = W + "/Container"
weapon_shop_panel = dict(shop_common_refs())
weapon_shop_panel.update({
    "$type": "ShopWeaponSkinPanel", "shopItemWeaponSkinTemplate": {"template": "Ui/ShopItemWeaponSkin"}, "container": ref(WC), "enterSfx": "sfx_shop_enter",
    "swipeMenu": ref(WC + "/Carousel/Viewport/Content", "SwipeMenu"),
    "unlockRandomByAdsButton": ref(WC + "/UnlockRandomByAdsButton", "Button"), "unlockRandomByCoinsButton": ref(WC + "/UnlockRandomByCoinsButton", "Button"),
    "unlockRandomCoinText": ref(WC + "/UnlockRandomByCoinsButton/Price", "Text"), "unlockRandomText": ref(WC + "/UnlockRandomByCoinsButton/Caption", "Text"),
    "backButton": ref(WC + "/BackButton", "Button"), "openShopHeroSkinButton": ref(WC + "/OpenShopHeroSkinButton", "Button"),
    "displayRawImage": ref(WC + "/PreviewFrame/Preview", "RawImage"),
    "weapon_CurrentWeaponId": {"asset": "weapon_CurrentWeaponId"}, "weapon_UnlockWeaponIds": {"asset": "weapon_UnlockWeaponIds"}})
shop_weapon = rect(W, size=(0, 0), anchor=(0, 0), anchor_max=(1, 1), active=False,
                   comps=[weapon_shop_panel] + shop_listeners(W, "ShopWeaponSkinPanel"),
                   children=[stretch("Bg", comps=[image(SHOP_BG, raycast=True)]),
                             stretch("Container", children=shop_header(WC, "BLADES") + [
                                 preview_frame(430, WC),
                                 carousel(WC, "Carousel", (0, -250)),
                                 button("UnlockRandomByAdsButton", (-350, -640), (320, 150), GREEN, "RANDOM", "icon_video", 42),
                                 coin_button("UnlockRandomByCoinsButton", (0, -640), "RANDOM", "1000", WC),
                                 button("OpenShopHeroSkinButton", (350, -640), (320, 150), BLUE, "SKINS", "icon_shirt", 42)])])

# ---------------------------------------------------------------- the tutorial levels' own canvas (inside Levels 1 and 2)
# Canvas units map to the level at about 128.6 per metre (the room is one screen wide), centred near y = -1.1 m.
def world(x, y):
    return (round(x * 128.6), round((y + 1.1) * 128.6))


def dots(name, a, b, step=64):
    (ax, ay), (bx, by) = a, b
    n = max(1, int(((bx - ax) ** 2 + (by - ay) ** 2) ** 0.5 // step))
    kids = [rect(f"Dot{i}", (ax + (bx - ax) * i / n, ay + (by - ay) * i / n), (22, 22), comps=[image("#FFFFFFB0", circle=True)]) for i in range(1, n)]
    return rect(name, (0, 0), (0, 0), children=kids)


def tutorial(n):
    video = "Video1" if n == 1 else "Video2"
    caption = "AIM AND THROW" if n == 1 else "BOUNCE AND TELEPORT"
    press = (0, 120)  # where the level bot and the hint press
    drag = (300, 0) if n == 1 else (150, 260)
    kids = [rect("Panel", size=(0, 0), anchor=(0, 0), anchor_max=(1, 1), active=False,
                 comps=[{"$type": "TutorialPanel", "video": video, "container": ref("Panel/Body"),
                         "closeButton": ref("Panel/Body/CloseButton", "Button"), "closePosition": ref("Panel/ClosePosition"), "bg": ref("Panel/Dim")}],
                 children=[dim(), rect("ClosePosition", (-260, 560), (10, 10)),
                           card("Body", (520, 640), children=[
                               label("Title", caption, (0, 262), (480, 80), 44, GOLD),
                               rect("Screen", (0, -30), (440, 440), comps=[{"$type": "RawImage", "color": WHITE}, {"$type": "VideoScreen", "video": video}]),
                               close_x((240, 300))])]),
            rect("HandDrag", press, (160, 160), active=False,
                 children=[rect("Hand", (0, 0), (160, 160), comps=[image(WHITE, "icon_hand"), {"$type": "HandHint", "offset": [drag[0], drag[1], 0], "duration": 1.0}]),
                           label("Words", "HOLD, DRAG, LET GO", (0, -150), (700, 80), 52, WHITE)])]
    if n == 2:
        chest, bounce, enemy = world(-2.6, -6), world(0.9, 0.5), world(2.6, -6.6)
        kids.append(rect("Directions", (0, 0), (0, 0), active=False, children=[
            dots("Up", chest, bounce), dots("Down", bounce, enemy),
            rect("Head", enemy, (60, 60), comps=[image(GOLD, "icon_play")])]))
        kids[-1]["children"][-1]["rotation"] = [0, 0, -90 - 15]
        kids.append(rect("HandTap", (0, -200), (180, 180), active=False,
                         children=[rect("Hand", (0, 0), (180, 180), comps=[image(WHITE, "icon_hand"), {"$type": "HandHint", "duration": 0.6}]),
                                   label("Words", "TAP: TELEPORT TO THE BLADE", (0, -150), (900, 80), 52, GOLD)]))
    return {"name": "Tutorial", "components": [{"$type": "Canvas", "sortingOrder": 5}, {"$type": "GraphicRaycaster"}], "children": kids}

# ---------------------------------------------------------------- LevelTransfer (drawn over everything)
transfer = stretch("LevelTransfer", active=False,
                   comps=[{"$type": "LevelTransfer", "data": [f"LevelTransfer_Map{i}" for i in range(1, 11)],
                           "titleImage": ref("LevelTransfer/Title", "Image"), "bgImage": ref("LevelTransfer/Bg", "Image"),
                           "showDuration": 0.3, "closeDuration": 0.2, "var_ResourceLevelId": {"asset": "var_ResourceLevelId"}}],
                   children=[stretch("Bg", comps=[image(WHITE, "transfer_map_1", raycast=True)]),
                             rect("Title", (0, 80), (820, 220), comps=[image("#0B0D21D0", radius=110)],
                                  children=[rect("Words", (0, 0), (780, 180), comps=[text("LEVEL 1", 120, GOLD),
                                                                                    {"$type": "LevelLabel", "game_CurrentLevelId": {"asset": "game_CurrentLevelId"}, "var_BossFightStart": {"asset": "var_BossFightStart"}}])])])

canvas = {
    "name": "MainCanvas",
    "components": [
        {"$type": "Canvas", "sortingOrder": 10}, {"$type": "GraphicRaycaster"}, {"$type": "EventSystem"},
        {"$type": "UiManager", "homePanel": ref("Home", "HomePanel"), "inGamePanel": ref("InGame", "InGamePanel"),
         "settingPanel": ref("Setting", "SettingPanel"), "winPanel": ref("Win", "WinPanel"), "losePanel": ref("Lose", "LosePanel"),
         "skinAlertPanel": ref("SkinAlert", "SkinAlertPanel"), "rateUsPanel": ref("RateUs", "RateUsPanel"),
         "specialOfferPanel": ref("SpecialOffer", "SpecialOfferPanel"), "bossFightPanel": ref("BossFight", "BossFightPanel"),
         "winBossFightPanel": ref("WinBossFight", "WinBossFightPanel"), "loseBossFightPanel": ref("LoseBossFight", "LoseBossFightPanel"),
         "shopPanel": ref("ShopHeroSkin", "ShopHeroSkinPanel"), "shopWeaponSkinPanel": ref("ShopWeaponSkin", "ShopWeaponSkinPanel")},
        listener("StringGameEventListener", "event_PanelShow", ".", "UiManager", "ShowPanel"),
        listener("StringGameEventListener", "event_PanelHide", ".", "UiManager", "HidePanel"),
        listener("StringGameEventListener", "event_PanelActive", ".", "UiManager", "ActivePanel"),
        listener("StringGameEventListener", "event_PanelInactive", ".", "UiManager", "InactivePanel"),
    ],
    "children": [ingame, home, shop_hero, shop_weapon, win, lose, skin_alert, rate, setting, offer, boss_list, win_boss, lose_boss, transfer],
}

marker = {"name": "EnemyMarker", "components": [
    {"$type": "RectTransform", "sizeDelta": [84, 84]},
    {"$type": "EnemyCount", "countImage": ref(".", "Image"), "deadImage": ref("Dead", "Image")},
    image(WHITE, "marker_enemy")],
    "children": [rect("Dead", (0, 0), (84, 84), comps=[image(WHITE, "marker_dead")], active=False)]}

transfers = {"assets": [{"$type": "LevelTransferData", "name": f"LevelTransfer_Map{i}", "bgSprite": f"transfer_map_{i}"} for i in range(1, 11)]}

def write(path, data):
    with open(path, "w") as f:
        json.dump(data, f, indent=1)
        f.write("\n")

write(os.path.join(ROOT, "MainCanvas.json"), canvas)
write(os.path.join(ROOT, "EnemyMarker.json"), marker)
write(os.path.join(ROOT, "BossFightItem.json"), boss_item())
write(os.path.join(ROOT, "Tutorial1.json"), tutorial(1))
write(os.path.join(ROOT, "Tutorial2.json"), tutorial(2))
write(os.path.join(ROOT, "ShopItemHeroSkin.json"), shop_tile("hero"))
write(os.path.join(ROOT, "ShopItemWeaponSkin.json"), shop_tile("weapon"))
write(os.path.join(ROOT, "..", "Data", "LevelTransfers.json"), transfers)
print("wrote MainCanvas.json, EnemyMarker.json, BossFightItem.json, Tutorial1.json, Tutorial2.json, ShopItemHeroSkin.json, ShopItemWeaponSkin.json, Data/LevelTransfers.json")
