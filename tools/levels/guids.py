#!/usr/bin/env python3
"""Fills or checks the GUIDs of a level scene's saved components.

Every "guid" of a component (and of a template copy's "overrides") is the UUID version 5, in the game's
namespace, of "<SceneName>/<ComponentType>/<slug>". The slug is a sequence's nickname, else the id of the
object that holds the component, so a level names its objects by their slugs (door_shop_square, cam_shop,
Faria_Lisbon, wp_faria_0). The scene's SceneGuidManager lists every such component that a reference can reach: those of the scene's
objects and those on the root of a template copy.

    python3 tools/levels/guids.py content/Scenes/Map_Lisbon.json          # check; exit 1 on a difference
    python3 tools/levels/guids.py --fix content/Scenes/Map_Lisbon.json    # rewrite the GUIDs and the list

Only the GUID texts and the registry's list change; comments and layout stay as they are.
"""
import json
import re
import sys
import uuid
from pathlib import Path

NAMESPACE = uuid.UUID("19466133-937d-4b40-99c3-a99c8d6b92ac")
GUID_FIELD = re.compile(r'"guid"\s*:\s*"([^"]*)"')


def blank_comments(text):
    """The text with // and /* */ comments turned to spaces, so offsets still match the file."""
    out, i, n = list(text), 0, len(text)
    while i < n:
        c = text[i]
        if c == '"':
            i += 1
            while i < n and text[i] != '"':
                i += 2 if text[i] == "\\" else 1
        elif text.startswith("//", i):
            while i < n and text[i] != "\n":
                out[i] = " "
                i += 1
        elif text.startswith("/*", i):
            end = text.find("*/", i + 2)
            end = n if end < 0 else end + 2
            for j in range(i, end):
                if out[j] != "\n":
                    out[j] = " "
            i = end
            continue
        i += 1
    return "".join(out)


def parse(text):
    """The scene as Python data: comments blanked and trailing commas dropped, as the game's reader allows."""
    return json.loads(re.sub(r",(\s*[\]}])", r"\1", text))


def guid_fields(scene_name, objects, content):
    """(expected guid, name, object id, component type, listed) for each guid field, in file order. A field is
    listed in the registry when its component sits on the object itself, where a reference can reach it."""
    fields = []
    for obj in objects:
        oid = obj.get("id", "")
        for key, value in obj.items():
            if key == "components":
                for comp in value:
                    if "guid" in comp:
                        fields.append(field(scene_name, oid, comp.get("$type", ""), comp, True))
            elif key == "overrides":
                on_root = root_types(content, obj.get("template", ""))
                for type_name, comp in value.items():
                    if "guid" in comp:
                        fields.append(field(scene_name, oid, type_name, comp, type_name in on_root))
    return fields


def field(scene_name, oid, type_name, comp, listed):
    slug = (comp.get("nickname") or oid) if type_name == "ActionSequence" else oid
    name = f"{scene_name}/{type_name}/{slug}"
    return str(uuid.uuid5(NAMESPACE, name)), name, oid, type_name, listed


def root_types(content, key):
    """The component types on a template's root (its first object without a parent)."""
    path = content / (key + ".json")
    if not path.is_file():
        return set()
    objects = parse(blank_comments(path.read_text()))["objects"]
    root = next((o for o in objects if "parent" not in o), {})
    return {c.get("$type") for c in root.get("components", [])}


def registry_span(clean, objects):
    """Where the registry's "guidConnections" list stands in the text, or None when the scene has none."""
    for obj in objects:
        if any(c.get("$type") == "SceneGuidManager" for c in obj.get("components", [])):
            start = re.search(r'"id"\s*:\s*"%s"' % re.escape(obj["id"]), clean)
            key = re.compile(r'"guidConnections"\s*:\s*\[').search(clean, start.end())
            depth, i = 1, key.end()
            while depth:
                depth += {"[": 1, "]": -1}.get(clean[i], 0)
                i += 1
            return key.end(), i - 1
    return None


def registry_text(fields):
    items = [f'{{"guid": "{g}", "component": {{"$ref": "{oid}", "component": "{t}"}}}}'
             for g, _, oid, t, listed in fields if listed]
    return "\n      " + ",\n      ".join(items) + "\n    " if items else ""


def run(path, fix):
    text = Path(path).read_text()
    clean = blank_comments(text)
    objects = parse(clean)["objects"]
    content = next((p for p in Path(path).resolve().parents if p.name == "content"), Path("content"))
    fields = guid_fields(Path(path).stem, objects, content)
    span = registry_span(clean, objects)
    # The registry's own entries carry "guid" keys too; they are rewritten as a whole.
    matches = [m for m in GUID_FIELD.finditer(clean) if not span or not span[0] <= m.start() < span[1]]
    if len(matches) != len(fields):
        print(f"{path}: {len(matches)} guid texts but {len(fields)} guid fields; is a guid written outside a component?")
        return False
    problems = [f"{path}: {name} has {m.group(1) or 'no guid'}, expected {g}"
                for m, (g, name, *_) in zip(matches, fields) if m.group(1) != g]
    wanted_registry = registry_text(fields)
    if span and clean[span[0]:span[1]].split() != wanted_registry.split():
        problems.append(f"{path}: the SceneGuidManager's list is not the scene's saved components")
    if not problems:
        return True
    if not fix:
        print("\n".join(problems))
        return False
    edits = [(m.start(1), m.end(1), g) for m, (g, *_) in zip(matches, fields)]
    if span:
        edits.append((span[0], span[1], wanted_registry))
    for start, end, new in sorted(edits, reverse=True):
        text = text[:start] + new + text[end:]
    Path(path).write_text(text)
    print(f"{path}: {len(problems)} fixed")
    return True


def main(argv):
    fix = "--fix" in argv
    paths = [a for a in argv if a != "--fix"]
    if not paths:
        print(__doc__)
        return 2
    ok = all([run(p, fix) for p in paths])
    return 0 if ok else 1


if __name__ == "__main__":
    sys.exit(main(sys.argv[1:]))
