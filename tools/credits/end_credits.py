#!/usr/bin/env python3
"""Writes content/Templates/EndCreditsList.json, the list the end credits roll: the cast in order of appearance (each
person once, by the display name on their first level's sheet, with a line on who they are), the line on where it
was filmed, the fake credits of the three films on the tapes, and then the team's list (Templates/CreditsList).
Every text is a catalogue key. Run from anywhere; it rewrites the file."""
import json
import os
import re

ROOT = os.path.join(os.path.dirname(os.path.abspath(__file__)), "..", "..", "content")

# (first level's story folder, character id, who they are), in the order the player meets them.
CAST = [
    ("Lisbon", "player", "the Lisbon Kid"),
    ("Lisbon", "Baltasar_Lisbon", "runs a video shop"),
    ("Lisbon", "Rui_Lisbon", "street magician"),
    ("Lisbon", "Graca_Lisbon", "feeds the pigeons"),
    ("Lisbon", "Faria_Lisbon", "on the beat"),
    ("Lisbon", "Nana_Lisbon", "Zod's grandmother"),
    ("Lisbon", "Celeste_Lisbon", "drives the night bus"),
    ("Lisbon", "Pemberton_Lisbon", "a lost tourist"),
    ("Mall", "Ingrid_Mall", "sells the train tickets"),
    ("Mall", "Pike_Mall", "mall security"),
    ("Mall", "Marguerite_Mall", "sprays the perfume"),
    ("Mall", "Finch_Mall", "deals in curiosities"),
    ("Mall", "Sal_Mall", "pretzel philosopher"),
    ("Mall", "Toby_Mall", "arcade kid"),
    ("Train", "Abernathy_Train", "punctual to a fault"),
    ("Train", "Vera_Train", "card sharp"),
    ("Train", "Countess_Train", "wants a porter"),
    ("Train", "Benny_Train", "the porter, asleep"),
    ("Train", "Rusty_Train", "Quill's foreman"),
    ("Train", "Pasquale_Train", "knows every passenger"),
    ("VP1", "Lupe_VP1", "the law in Venganza"),
    ("VP1", "Amos_VP1", "her deputy, dozing"),
    ("VP1", "Dunmore_VP1", "keeps the saloon"),
    ("VP1", "Jeb_VP1", "prospector, with a mule story"),
    ("Perdido", "Tomas_Perdido", "lost for thirty years"),
    ("Perdido", "Winifred_Perdido", "runs the Swap Shop"),
    ("Perdido", "Odessa_Perdido", "drives the mail truck"),
    ("Perdido", "Carl_Perdido", "surveyor, lost for twelve years"),
    ("Perdido", "Gaston_Perdido", "eternal honeymooner"),
    ("Perdido", "Margot_Perdido", "notices everything"),
    ("VP2", "Percy_VP2", "reads every telegram aloud"),
    ("VP2", "Sheen_VP2", "Quill's lawyer"),
    ("Casino", "Quill_Casino", "the mark"),
    ("Casino", "Magda_Casino", "pit boss"),
    ("Casino", "Florian_Casino", "doorman and bellhop captain"),
    ("Casino", "Tex_Casino", "loud high roller"),
    ("Casino", "Dolly_Casino", "lounge singer"),
    ("Casino", "Penny_Casino", "change-booth clerk"),
    ("Home", "Hank_Home", "drives the bulldozer"),
    ("Home", "Bertie_Home", "judges the pies"),
    ("Home", "Pettibone_Home", "takes the payment"),
]

# Each film: its title, its cast as (role, player), and its closing lines.
FILMS = [
    ("Cactus Cop II: Prickly Justice",
     [("Cactus Cop", "Rex Barbwire"), ("The Varmint", "Dusty Fontaine"), ("The Horse", "Nopal")],
     ["Directed by Sonny Mesa", "No succulents were harmed in the making of this picture."]),
    ("Dr. Sprocket's Space Laundromat",
     [("Dr. Sprocket", "Gloria Nebula"), ("Spin Cycle, a robot", "Himself"), ("The Odd Sock", "The Odd Sock")],
     ["Written and directed by Dr. Sprocket", "Filmed in zero gravity. Bring your own socks."]),
    ("Tumbleweed Tango",
     [("The Cowgirl", "Paloma Drift"), ("The Tumbleweed", "Itself")],
     ["Choreography by the wind", "The tumbleweed appears by kind permission of the wind."]),
]

WIDTH = 1040
HEADING, NAME, ROLE, NOTE = "#D9C27A", "#F2F2F2", "#D9C27A", "#B8C4D6"


def display_name(folder, character):
    if character == "player":
        sheet, stat = "Player_" + folder, "playername"
    else:
        sheet, stat = "NPC_" + character, "charactername"
    text = open(os.path.join(ROOT, "Assets", "Story", folder, sheet + ".json"), encoding="utf-8").read()
    found = re.search(r'"statID": "%s", "statData": ("(?:[^"\\]|\\.)*")' % stat, text)
    return json.loads(found.group(1))


class ListBuilder:
    def __init__(self):
        self.objects = [None]
        self.y = 140

    def label(self, text, size, colour, x=0.0, width=1020, align=1, lines=1):
        height = size * 1.6 * lines
        self.objects.append({
            "id": "end-credits-%d" % len(self.objects), "name": "end-credits-%d" % len(self.objects), "parent": "content",
            "components": [
                {"$type": "RectTransform", "AnchorMin": [0.5, 1], "AnchorMax": [0.5, 1], "Pivot": [0.5, 0.5],
                 "AnchoredPosition": [x, -self.y], "SizeDelta": [width, round(height, 1)]},
                {"$type": "Label", "text": text, "fontSize": size, "Color": colour, "alignH": align, "alignV": 1,
                 "richText": False, "RaycastTarget": False},
                {"$type": "TextComponentLocalizer"}]})

    def line(self, text, size, colour, gap, lines=1):
        self.label(text, size, colour, lines=lines)
        self.y += gap

    def row(self, left, right, gap=40):
        """Two columns meeting at the middle: the name right-aligned, what they are left-aligned."""
        self.label(left, 22, NAME, x=-260, width=500, align=2)
        self.label(right, 22, ROLE, x=260, width=500, align=0)
        self.y += gap


def build():
    out = ListBuilder()
    out.line("Cast", 40, NAME, 50)
    out.line("in order of appearance", 22, NOTE, 70)
    level = CAST[0][0]
    for folder, character, role in CAST:
        if folder != level:
            out.y += 16
            level = folder
        out.row(display_name(folder, character), role)
    out.y += 70
    out.line("Filmed on location in eight places that do not exist", 26, NOTE, 90)
    out.line("Now on tape at every Rewind City Video", 24, HEADING, 80)
    for title, cast, notes in FILMS:
        out.line(title, 32, NAME, 60)
        for role, player in cast:
            out.row(role, player)
        out.y += 10
        for note in notes:
            out.line(note, 22, NOTE, 40)
        out.y += 70
    team = out.y
    out.objects.append({"id": "team", "parent": "content", "template": "Templates/CreditsList",
                        "overrides": {"RectTransform": {"AnchoredPosition": [0, -team]}}})
    out.objects[0] = {"id": "content", "name": "End credits list", "components": [
        {"$type": "RectTransform", "AnchorMin": [0.5, 1], "AnchorMax": [0.5, 1], "Pivot": [0.5, 1],
         "AnchoredPosition": [0, 0], "SizeDelta": [WIDTH, team + 1280]}]}
    return out.objects


def main():
    path = os.path.join(ROOT, "Templates", "EndCreditsList.json")
    with open(path, "w", encoding="utf-8") as f:
        f.write("// The end credits' list, written by tools/credits/end_credits.py: the cast in order of appearance, where it\n"
                "// was filmed, the three films on the tapes, then the team's list. One label a line, texts in the catalogues.\n")
        f.write('{\n  "objects": [\n')
        f.write(",\n".join("    " + json.dumps(o, ensure_ascii=False) for o in build()))
        f.write("\n  ]\n}\n")


if __name__ == "__main__":
    main()
