#!/usr/bin/env bash
# Every picture the docs show, written to OUT_DIR under Xvfb, each from a fresh data folder:
#   tools/Screens/shots.sh OUT_DIR [NAME...]
# With names (e.g. boss06 shop-preview) only those. The docs name each picture by the name below (OUT_DIR/NAME.png);
# the line after each name says what the picture shows, so a picture that no longer shows it is easy to spot.
# Four windows at a time. Builds the game first. Pictures taken from the level bot's replays (tests/Replays) name
# frames of those replays: when the bot writes one anew, look at its pictures again.
set -euo pipefail
[ $# -ge 1 ] || { echo "usage: $0 OUT_DIR [NAME...]" >&2; exit 2; }
out=$1; shift
root="$(cd "$(dirname "$0")/../.." && pwd)"
mkdir -p "$out"
dotnet build "$root/src/Game" -v q -nologo > "$out/build.log"
game="$root/src/Game/bin/Debug/net10.0/Blinkblade"

printf '{"requests":[{"at":2,"event":"event_InterstitialAdsShow","value":"next_level"}]}' > "$out/sim-inter.json"
printf '{"requests":[{"at":2,"event":"event_BannerAdsShow"}]}' > "$out/sim-banner.json"
printf '{"requests":[{"at":6.5,"event":"event_CollapsibleBannerShowAndLoad"}]}' > "$out/sim-coll.json"

# name | arguments (after the game's own; paths from the repository root, SIM/ for the simulators above)
# the line's comment: what the picture shows
shots() { cat <<'LIST'
home         | --frames 300                                                                # panels: the first home screen
hud          | --frames 320 --replay tests/Replays/Level05.txt                             # panels: level 5's HUD (title, markers, coins, skill button), the blade in flight
win          | --frames 420 --replay tests/Replays/Level01.txt                             # panels: level 1's Win popup, the spinner running
transfer     | --frames 720 --replay tests/Replays/Level01.txt                             # panels: the transition to level 2 ("LEVEL 2")
tutorial1    | --frames 215 --replay tests/Replays/Level01.txt                             # panels: level 1's tutorial: the film card and "HOLD, DRAG, LET GO"
tutorial2    | --frames 307 --replay tests/Replays/Level02.txt                             # panels: level 2's tutorial: "BOUNCE AND TELEPORT" and the bounce path
tap          | --frames 520 --replay tools/UiLayout/replays/tutorial2-tap.txt              # panels: level 2's tap hint while the blade falls through the tap zone
shield       | --frames 420 --replay tools/UiLayout/replays/shield.txt                     # panels: level 5 with the shield up, the skill button counting down
skill        | --frames 300 --replay tests/Replays/Level14.txt                             # panels: level 14's HUD with the skill button
lose14       | --frames 600 --replay docs/replays/Lose14.txt                               # panels: level 14's Lose popup
bossfights   | --frames 150 --scene UiBossFight                                            # panels: the boss-fight list (reward skins drawn)
bosswin      | --frames 150 --scene UiWinBossFight                                         # panels: the Win popup of the skin fight of level 12 (SKIN #201)
bosslose     | --frames 150 --scene UiLoseBossFight                                        # panels: the boss fight's Lose popup
bosshud      | --frames 30 --scene UiBossHud                                               # panels: a boss fight's HUD: BOSS FIGHT over the full bar, clear of the coins
bossfight8   | --frames 6821 --replay tests/Replays/Session.txt --sim tests/Replays/Session.sim.json   # panels: the session's boss fight (level 6's boss, entered from level 8): BOSS FIGHT, the bar after the first hit
lose         | --frames 150 --scene UiLose                                                 # panels: the Lose popup (retry)
revive       | --frames 150 --scene UiRevive                                               # panels: the Lose popup with the revive offer
hero-shop    | --frames 90 --scene UiShopHeroSkin                                          # shops: the hero-skin shop
weapon-shop  | --frames 90 --scene UiShopWeaponSkin                                        # shops: the weapon-skin shop
epic         | --frames 150 --scene UiShopHeroSkin --replay tools/UiLayout/replays/shop-epic.txt   # shops: the Epic tab, reward skin #201, the BOSS FIGHT button
shops-hero   | --frames 500 --replay tools/UiLayout/replays/shops.txt                      # shops: the real flow: the hero shop on skin #3
shops-weapon | --frames 720 --replay tools/UiLayout/replays/shops.txt                      # shops: the real flow: the weapon shop one tile on
shop-preview | --frames 960 --replay tools/UiLayout/replays/shop-preview.txt               # shops: after BLADES then SKINS the preview wears the selected skin #3
wardrobe     | --frames 20 --scene Wardrobe                                                # shops, weapons: every hero skin and weapon skin, the shop preview
range        | --frames 40 --scene WeaponRange                                             # weapons: the four weapons in flight, the knife just off the shield
aim          | --frames 50 --scene Playground --replay tests/Replays/Playground.txt         # characters: the aim held in the playground
enemies      | --frames 215 --scene EnemiesTest                                            # enemies: the look-at scene
enemies-hits | --frames 290 --scene EnemiesTest                                            # enemies: the look-at scene after the hits
hazards      | --frames 50 --scene HazardsTest                                             # hazards: the look-at scene
hazards-blast| --frames 75 --scene HazardsTest                                             # hazards: the bombs going off
weapons      | --frames 45 --scene EnemyWeaponsTest                                        # hazards: the enemy weapons and missiles
weapons-hits | --frames 100 --scene EnemyWeaponsTest                                       # hazards: the missiles' hits
figures      | --frames 30 --scene FiguresTest                                             # figures-and-ui: three posed figures and the UI parts
render       | --frames 30 --scene RenderTest                                              # rendering: the renderer's test scene
inter        | --frames 150 --sim SIM/sim-inter.json                                       # monetization: the test interstitial
banner       | --frames 180 --sim SIM/sim-banner.json                                      # monetization: the test banners
coll         | --frames 450 --sim SIM/sim-coll.json                                        # monetization: the collapsible banner
road         | --frames 642 --sim docs/sim-no-app-open.json --replay docs/interstitial-on-win.replay   # monetization: the interstitial over the finished level 3
zorgles-poison| --frames 190 --scene ZorglesTest                                            # zorgles: the flasks bursting on the hero, the fire Zorgle's attack pose, the beam
zorgles      | --frames 230 --scene ZorglesTest                                            # zorgles: the flame and the beam
acid         | --frames 365 --replay tests/Replays/Level36.txt                             # zorgles: the acid boss after a hit: an acid tank and the belt on the floor, shielded on the right ledge
boss06       | --frames 370 --replay docs/replays/Boss06.txt                               # bosses: fat gangster: countdown, mouth open
boss12       | --frames 400 --replay docs/replays/Boss12.txt                               # bosses: bazooka boss aiming, countdown
boss18       | --frames 540 --replay docs/replays/Boss18.txt                               # bosses: shock-wave ninja winding up beside the hero, its countdown and ring
boss24       | --frames 400 --replay docs/replays/Boss24.txt                               # bosses: Raiden ninja charging its blast
boss30       | --frames 420 --replay docs/replays/Boss30.txt                               # bosses: jetpack mobster sweeping its laser
boss42       | --frames 420 --replay docs/replays/Boss42.txt                               # bosses: camera man sweeping its beam
boss48       | --frames 380 --replay docs/replays/Boss48.txt                               # bosses: clock man's bomb in the air
boss54       | --frames 345 --replay docs/replays/Boss54.txt                               # bosses: TV man sweeping its eye beam across the room at the hero's height
boss60       | --frames 440 --replay docs/replays/Boss60.txt                               # bosses: tentacle boss grabbing the hero
LIST
}

shot() {
  local name=$1 args=$2
  args=${args//SIM\//$out/}
  rm -rf "$out/data-$name"
  # shellcheck disable=SC2086
  (cd "$root" && xvfb-run -a "$game" $args --data-dir "$out/data-$name" --screenshot "$out/$name.png") > "$out/$name.log" 2>&1 \
    && echo "$name.png" || echo "$name: failed, see $out/$name.log" >&2
}
export -f shot; export out root game

shots | while IFS='|' read -r name rest; do
  name=${name// /}; read -r -a words <<< "${rest%%#*}"   # no trailing blanks: xargs would join the next line
  if [ $# -gt 0 ]; then printf '%s\n' "$@" | grep -qx "$name" || continue; fi
  echo "$name ${words[*]}"
done | xargs -P 4 -L 1 bash -c 'n=$1; shift; shot "$n" "$*"' _
