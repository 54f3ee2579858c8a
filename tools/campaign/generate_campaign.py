#!/usr/bin/env python3
"""Writes the sample campaign tables into content/config: one entry per zone and difficulty
("ConfigCampaign" + zone [+ "_" + difficulty], tagged CAMPAIGN), the four mission power tables and
the difficulty completion rewards. Enemies come from the configuration's own unit types and grow
stronger along the campaign order and with each difficulty. Run by hand; the output is committed."""
import json
import os

ROOT = os.path.join(os.path.dirname(__file__), "..", "..", "content", "config")
ZONES = [  # campaign order
    ("GreekIntro", "Greek"), ("GreekMain", "Greek"), ("EgyptIntro", "Egypt"), ("EgyptMain", "Egypt"),
    ("VikingIntro", "Viking"), ("VikingMain", "Viking"), ("RomeIntro", "Rome"), ("RomeMain", "Rome"),
    ("MayanIntro", "Mayan"), ("MayanMain", "Mayan"), ("AmericanIndianIntro", "American-Indian"),
    ("AmericanIndianMain", "American-Indian"), ("KoreanIntro", "Korean"), ("KoreanMain", "Korean"),
    ("JapaneseIntro", "Japanese"), ("JapaneseMain", "Japanese"), ("ChineseIntro", "Chinese"), ("ChineseMain", "Chinese"),
]
DIFFICULTIES = ["Normal", "Hard", "Brutal", "Nightmare"]
MISSIONS = 10


def load(name):
    with open(os.path.join(ROOT, name + ".json"), encoding="utf-8") as f:
        return json.load(f)


def write(name, tags, data):
    entry = {"Name": name, "Key": "", "Tags": tags, "CustomData": data}
    with open(os.path.join(ROOT, name + ".json"), "w", encoding="utf-8") as f:
        json.dump(entry, f, indent=2)
        f.write("\n")


units = load("ConfigUnitsData")["CustomData"]["units"]
factions = load("Factions")["CustomData"]["civilizations"]


def of_civilization(civilization, rules):
    return [name for name, unit in units.items()
            if unit.get("civilization") == civilization and unit.get("rule") in rules and not name.startswith("Enemy")]


def server_rarity(rarity):
    return "14" if rarity == 0 else str(rarity)


def placements(civilization, step, difficulty, mission):
    troops = of_civilization(civilization, ("Unit", "Special"))
    heroes = of_civilization(civilization, ("Hero",))
    faction = factions[civilization]["faction"]
    commoners = ["PeasantAxe" + faction, "PeasantPitchfork" + faction]
    level = min(239, 1 + step // 2 + 40 * difficulty)
    rarity = min(13, step // 30 + 2 * difficulty)
    groups = 2 + mission // 3
    chosen = []
    for i in range(groups):
        pool = commoners if (step < 10 and i % 2 == 0) else troops
        chosen.append(pool[(step + i) % len(pool)])
    if mission % 5 == 0:
        chosen.append(heroes[(step // 5) % len(heroes)])
    result = []
    for i, name in enumerate(chosen):
        result.append({
            "formation": i % 3,
            "position": {"x": 2 + (i // 3), "y": [-1.5, 0.0, 1.5][i % 3]},
            "unit": {"type": name, "rarity": server_rarity(rarity), "level": level},
        })
    return result, heroes


def mission_node(civilization, order, difficulty, mission):
    step = order * MISSIONS + (mission - 1)
    scale = [1, 1.5, 2, 3][difficulty]
    placed, heroes = placements(civilization, step, difficulty, mission)
    regular = {
        "gold": int((100 + 20 * step) * scale),
        "playerXp": int((10 + step) * scale),
        "unitExp": int((50 + 10 * step) * scale),
    }
    if mission == MISSIONS:
        regular["gems"] = 10 * (difficulty + 1)
        regular["units"] = {"1": {"name": heroes[order % len(heroes)], "rarity": server_rarity(min(13, 1 + 2 * difficulty)), "level": 1}}
    node = {
        "rewards": {"regular": regular},
        "placements": placed,
        "starRequirements": {"stars_1": 90 + 15 * (mission // 5), "stars_2": 60 + 10 * (mission // 5), "stars_3": 30 + 5 * (mission // 5)},
    }
    if mission % 5 == 0:
        node["unitAnim"] = {"name": placed[-1]["unit"]["type"], "position": {"x": 0, "y": 0.5}, "scale": {"x": 2, "y": 2}}
    return node


powers = {difficulty: {} for difficulty in DIFFICULTIES}
for order, (zone, civilization) in enumerate(ZONES):
    for difficulty, word in enumerate(DIFFICULTIES):
        missions = [mission_node(civilization, order, difficulty, m) for m in range(1, MISSIONS + 1)]
        rewards = {"gems": 50 * (difficulty + 1)}
        if zone.endswith("Main"):
            rewards[of_civilization(civilization, ("Hero",))[0]] = {"rarity": min(13, 1 + 2 * difficulty)}
        data = {"available": True, "rewards": rewards, "missions": missions}
        if difficulty > 0:
            data["bonuses"] = {"damage": round(0.1 * difficulty, 2), "defense": round(0.05 * difficulty, 2)}
        write("ConfigCampaign" + zone + ("" if difficulty == 0 else "_" + word), ["CAMPAIGN"], data)
        powers[word][zone] = {str(m): (0 if order == 0 and difficulty == 0 else 20 * (order * MISSIONS + m) * (difficulty + 1))
                              for m in range(1, MISSIONS + 1)}

for word in DIFFICULTIES:
    write("Missions Power Required" + ("" if word == "Normal" else " " + word), [], powers[word])

completion = {}
for difficulty, word in enumerate(DIFFICULTIES):
    completion[word.lower()] = {
        str(threshold): {"rewards": [
            {"type": "currency", "name": "gems", "amount": threshold * (difficulty + 1)},
            {"type": "currency", "name": "gold", "amount": threshold * 200 * (difficulty + 1)},
        ]} for threshold in (30, 90, 180, 360, 540)
    }
write("ConfigCompletionRewards", [], completion)

# The treasury's income multipliers ("Key" names the multiplier the "Treasury Box" rewards apply):
# the rate rises a little with every mission and every zone of the campaign order.
for key, word, growth in (("treasuryGold", "Gold", 0.05), ("treasuryUnitExp", "UnitExp", 0.05), ("treasuryRankPoints", "RankPoints", 0.02)):
    tables = {zone: [round(1 + growth * (order * MISSIONS + m), 2) for m in range(MISSIONS)] for order, (zone, _) in enumerate(ZONES)}
    entry = {"Name": "Chapter Mission Multiplier " + word, "Key": key, "Tags": [], "CustomData": tables}
    with open(os.path.join(ROOT, entry["Name"] + ".json"), "w", encoding="utf-8") as f:
        json.dump(entry, f, indent=2)
        f.write("\n")

# What a new player receives on choosing a civilization: its two troop types placed on the battlefield,
# and its hero, offered by the starting-hero route and granted once when claimed.
STARTING_HEROES = {
    "Greek": "Medusa", "Egypt": "Sha", "Viking": "Loki", "Rome": "Hercules", "Mayan": "Jaguar",
    "Korean": "Admiral", "American-Indian": "Lirawen", "Japanese": "Amaterasu", "Chinese": "Baihu",
}
starting = {}
for civilization in factions:
    troops = of_civilization(civilization, ("Unit", "Special"))[:1] + of_civilization(civilization, ("Special",))[:1]
    if troops[0] == troops[1]:
        troops = of_civilization(civilization, ("Unit", "Hero"))[:1] + troops[1:]
    starting[civilization] = {
        "units": [{"type": name, "rarity": server_rarity(0), "level": 1} for name in troops],
        "placement": [{"formation": 0, "position": {"x": -1.5, "y": 1.0}}, {"formation": 0, "position": {"x": -3.0, "y": -1.0}}],
        "hero": {"type": STARTING_HEROES[civilization], "rarity": server_rarity(1), "level": 1},
        "heroDelaySeconds": 0,
    }
write("ConfigStartingUnits", [], {"civilizations": starting})
