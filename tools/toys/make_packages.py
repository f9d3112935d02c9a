#!/usr/bin/env python3
"""Writes the toy window packages: assets/UI/NiePaopao.json, Lighting.json, FidgetSpinner.json.

Run from anywhere: python3 tools/toys/make_packages.py
The output is checked in; the game never runs this.
"""
import json
import math
import os

ROOT = os.path.abspath(os.path.join(os.path.dirname(__file__), "..", ".."))
OUT = os.path.join(ROOT, "assets", "UI")

# Row colours of the bubble sheet, in the order the window parses them.
ROW_COLORS = ["#b65d0e", "#ac00b2", "#ab0a0a", "#ab8e08", "#054db0", "#009111"]
# The bubbles themselves are brighter candy versions of the row colours.
BUBBLE_COLORS = ["#FF9A3C", "#D65BFF", "#FF4D5E", "#FFD23F", "#3B9BFF", "#3FD16B"]
BACKGROUNDS = [
    ("#FFB3D9", "#B98CFF", "bokeh", 3),
    ("#8FE3FF", "#6A7CFF", "dots", 4),
    ("#FFE08A", "#FF8F6B", "bokeh", 5),
    ("#9CF0C8", "#3FB5C9", "stripes", 6),
    ("#C7B3FF", "#6E5BD9", "bokeh", 7),
    ("#FFC9A8", "#F56A8C", "dots", 8),
    ("#A8D8FF", "#5FD1B5", "bokeh", 9),
]


def pic(name, recipe, w, h, slice_=None, **args):
    p = {"name": name, "recipe": recipe, "size": [w, h]}
    if slice_:
        p["slice"] = slice_
    if args:
        p["args"] = {k: str(v).lower() if isinstance(v, bool) else str(v) for k, v in args.items()}
    return p


def round_btn(name, icon_pic, w=96, h=104):
    return {
        "name": name, "kind": "button", "size": [w, h], "pivot": [0.5, 0.5],
        "button": {"downEffect": "scale", "downValue": 0.9},
        "children": [{"type": "loader", "name": "icon", "src": icon_pic, "size": [w, h], "fit": "scale"}],
    }


def text(name, xy, size, font_size, color="#FFFFFF", **extra):
    font = {"size": font_size, "color": color, "bold": True, "align": "center", "valign": "middle",
            "shadow": [0, 3, "#00000044"]}
    font.update(extra.pop("font", {}))
    t = {"type": "text", "name": name, "xy": xy, "size": size, "pivot": [0.5, 0.5], "text": "", "font": font,
         "autoSize": "shrink", "singleLine": True}
    t.update(extra)
    return t


def toggle_pics(prefix, color):
    return [
        pic(prefix + "_snd_on", "button.round", 96, 104, color=color, icon="sound", on=True),
        pic(prefix + "_snd_off", "button.round", 96, 104, color="#9AA7BD", icon="sound", on=False),
        pic(prefix + "_vib_on", "button.round", 96, 104, color=color, icon="vibration", on=True),
        pic(prefix + "_vib_off", "button.round", 96, 104, color="#9AA7BD", icon="vibration", on=False),
    ]


def toggle(name, src, xy, on_pic, off_pic):
    return {"type": "button", "name": name, "src": src, "xy": xy, "anchor": True,
            "icon": off_pic, "selectedIcon": on_pic, "mode": "check"}


def top_bar(score_icon):
    """Back button, score pill with an icon, as every toy shows them."""
    return [
        {"type": "button", "name": "_BackBtn", "src": "RoundBtn", "xy": [76, 96], "anchor": True, "icon": "btn_back"},
        {"type": "image", "name": "scoreBar", "src": "score_pill", "xy": [200, 52], "size": [320, 88]},
        {"type": "image", "src": score_icon, "xy": [212, 60], "size": [72, 72]},
        text("title", [284, 52], [220, 88], 50),
    ]


def window_transitions(*pop_targets):
    """Full-screen windows slide in from the right and out to the right; their main part pops as it lands."""
    pops = [
        {"time": 0.12 + 0.06 * k, "target": t, "type": "scale", "from": [0.86, 0.86], "to": [1, 1],
         "duration": 0.4, "ease": "backOut"} for k, t in enumerate(pop_targets)
    ]
    return [
        {"name": "left_in", "items": [
            {"time": 0, "type": "xy", "from": [720, 0], "to": [0, 0], "relative": True, "duration": 0.3, "ease": "quadOut"},
        ] + pops},
        {"name": "right_out", "items": [
            {"time": 0, "type": "xy", "from": [0, 0], "to": [720, 0], "relative": True, "duration": 0.3, "ease": "quadIn"},
        ]},
    ]


def centre_anchors(node):
    """A child placed by its centre needs its own pivot: the component's pivot does not carry the anchor."""
    if isinstance(node, dict):
        if node.get("anchor") and "pivot" not in node:
            node["pivot"] = [0.5, 0.5]
        for v in node.values():
            centre_anchors(v)
    elif isinstance(node, list):
        for v in node:
            centre_anchors(v)


def write(name, data, note):
    centre_anchors(data)
    path = os.path.join(OUT, name + ".json")
    with open(path, "w", encoding="utf-8") as f:
        f.write("// " + note + "\n// Written by tools/toys/make_packages.py.\n")
        json.dump(data, f, ensure_ascii=False, indent=1)
        f.write("\n")


def bubble_package():
    pictures = []
    for i, (c1, c2, pattern, seed) in enumerate(BACKGROUNDS):
        pictures.append(pic("bg%d" % i, "background", 720, 1280, color=c1, color2=c2, pattern=pattern, seed=seed))
    for n, color in enumerate(BUBBLE_COLORS, start=1):
        pictures.append(pic("p_%d_1" % n, "paopao.bubble", 100, 100, color=color, popped=False))
        pictures.append(pic("p_%d_0" % n, "paopao.bubble", 100, 100, color=color, popped=True))
    pictures += [
        pic("line", "paopao.line", 628, 96),
        pic("pop_ring", "ripple", 120, 120, color="#FFFFFF"),
        pic("sheet", "paopao.sheet", 680, 712),
        pic("sheet_old", "paopao.sheet", 700, 840),
        pic("score_pill", "shape", 320, 88, kind="pill", color="#33204080"),
        pic("btn_back", "button.round", 96, 104, color="#FF8A3D", icon="back"),
        pic("good_ribbon", "ribbon", 460, 130, color="#FF5A8A"),
        pic("good_rays", "rays", 560, 560, color="#FFF3B0", count=14),
    ] + toggle_pics("pp", "#7C5CFF")

    components = [
        round_btn("RoundBtn", "btn_back"),
        {"name": "Bubble", "kind": "button", "size": [100, 100], "pivot": [0.5, 0.5],
         "button": {"mode": "check", "downEffect": "none"},
         "children": [
             {"type": "loader", "name": "icon", "src": "p_1_1", "size": [100, 100], "fit": "scale"},
             {"type": "image", "name": "ring", "src": "pop_ring", "xy": [50, 47], "size": [120, 120],
              "pivot": [0.5, 0.5], "anchor": True, "visible": False, "touchable": False},
         ],
         # The burst: a ring of air rushes out as the film gives way.
         "transitions": [{"name": "pop", "items": [
             {"time": 0, "target": "ring", "type": "visible", "value": True},
             {"time": 0, "target": "ring", "type": "scale", "from": [0.55, 0.55], "to": [1.35, 1.35], "duration": 0.3, "ease": "quadOut"},
             {"time": 0, "target": "ring", "type": "alpha", "from": 0.95, "to": 0, "duration": 0.3, "ease": "quadIn"},
             {"time": 0.3, "target": "ring", "type": "visible", "value": False},
         ]}]},
    ]

    # The sheet: six rows of six on a 104-unit pitch, each row on its stripe.
    panel_w, panel_h = 680, 712
    pitch_x, pitch_y = 104, 110
    top = 26
    panel = []
    panel.append({"type": "image", "name": "sheet", "src": "sheet", "size": [panel_w, panel_h]})
    for r in range(6):
        cy = top + pitch_y * r + pitch_y / 2
        panel.append({"type": "image", "name": "line%d" % (r + 1), "src": "line", "xy": [26, round(cy - 48)],
                      "size": [628, 96], "color": ROW_COLORS[r]})
    for i in range(36):
        r, col = divmod(i, 6)
        cx = panel_w / 2 + (col - 2.5) * pitch_x
        cy = top + pitch_y * r + pitch_y / 2
        panel.append({"type": "button", "name": "p%d" % i, "src": "Bubble", "xy": [round(cx), round(cy)],
                      "anchor": True, "icon": "p_%d_1" % (r + 1), "selectedIcon": "p_%d_0" % (r + 1)})
    panel.append({"type": "component", "name": "_TouchPanel", "size": [panel_w, panel_h], "opaque": True})

    children = [{"type": "image", "name": "bg%d" % i, "src": "bg%d" % i, "size": [720, 1280],
                 "visible": i == 0} for i in range(7)]
    children += top_bar("p_3_1")
    children.append({"type": "component", "name": "_Panel", "xy": [360, 648], "size": [panel_w, panel_h],
                     "pivot": [0.5, 0.5], "anchor": True, "children": panel})
    children += [
        toggle("_SoundBtn", "RoundBtn", [290, 1136], "pp_snd_on", "pp_snd_off"),
        toggle("_VibBtn", "RoundBtn", [430, 1136], "pp_vib_on", "pp_vib_off"),
        {"type": "component", "name": "good", "xy": [360, 640], "size": [560, 560], "pivot": [0.5, 0.5],
         "anchor": True, "visible": False, "touchable": False, "children": [
             {"type": "image", "name": "rays", "src": "good_rays", "size": [560, 560], "pivot": [0.5, 0.5], "alpha": 0.8},
             {"type": "image", "src": "good_ribbon", "xy": [50, 215], "size": [460, 130]},
             text("title", [90, 222], [380, 96], 54, font={"outline": [4, "#B8245A"]}),
         ]},
    ]
    transitions = window_transitions("_Panel") + [
        {"name": "_ShowGood", "items": [
            {"time": 0, "target": "good", "type": "visible", "value": True},
            {"time": 0, "target": "good", "type": "alpha", "from": 0, "to": 1, "duration": 0.15},
            {"time": 0, "target": "good", "type": "scale", "from": [0.3, 0.3], "to": [1, 1], "duration": 0.45, "ease": "backOut"},
            {"time": 0, "target": "good.rays", "type": "rotation", "from": 0, "to": 90, "duration": 1.6, "ease": "linear"},
            {"time": 1.2, "target": "good", "type": "alpha", "from": 1, "to": 0, "duration": 0.4, "ease": "quadIn"},
            {"time": 1.6, "target": "good", "type": "visible", "value": False},
        ]},
    ]
    wnd2 = {"name": "NiePaopaoWnd2", "size": [720, 1280], "opaque": True, "children": children,
            "transitions": transitions}

    # The older sheet: 59 bubbles in a honeycomb of rows of seven and six.
    old_panel = [{"type": "image", "src": "sheet_old", "size": [700, 840]}]
    n = 1
    for r in range(9):
        count = 7 if r % 2 == 0 else 6
        cy = 64 + r * 86
        for col in range(count):
            cx = 350 + (col - (count - 1) / 2) * 94
            color = (r % 6) + 1
            old_panel.append({"type": "button", "name": "p%d" % n, "src": "Bubble", "xy": [round(cx), round(cy)],
                              "anchor": True, "icon": "p_%d_1" % color, "selectedIcon": "p_%d_0" % color,
                              "scale": [0.92, 0.92]})
            n += 1
    assert n == 60
    old_children = [{"type": "image", "name": "bg", "src": "bg1", "size": [720, 1280]}] + top_bar("p_5_1")
    old_children += [
        {"type": "component", "name": "_Panel", "xy": [360, 640], "size": [700, 840], "pivot": [0.5, 0.5],
         "anchor": True, "children": old_panel},
        toggle("_SoundBtn", "RoundBtn", [290, 1150], "pp_snd_on", "pp_snd_off"),
        toggle("_VibBtn", "RoundBtn", [430, 1150], "pp_vib_on", "pp_vib_off"),
    ]
    wnd = {"name": "NiePaopaoWnd", "size": [720, 1280], "opaque": True, "children": old_children,
           "transitions": window_transitions("_Panel")}
    components += [wnd2, wnd]
    write("NiePaopao", {"name": "NiePaopao", "id": "n13pa0pa", "pictures": pictures, "components": components},
          "Bubble wrap: bubbles whole and popped, row stripes, the sheets, backgrounds and both windows.")


def light_package():
    pictures = [
        pic("room_dark", "background", 720, 1280, color="#2A3060", color2="#0B0D22", pattern="bokeh", seed=11),
        pic("room_lit", "background", 720, 1280, color="#FFF4C9", color2="#FFC27A", pattern="bokeh", seed=12),
        pic("bulb_off", "light.bulb", 220, 300, on=False),
        pic("bulb_on", "light.bulb", 220, 300, on=True),
        pic("bulb_glow", "glow", 640, 640, color="#FFE27A", strength=0.95),
        pic("switch_off", "light.switch", 300, 440, on=False),
        pic("switch_on", "light.switch", 300, 440, on=True),
        pic("score_pill", "shape", 320, 96, kind="pill", color="#40101830"),
        pic("score_icon", "lamp", 72, 72, on=True),
        pic("btn_back", "button.round", 96, 104, color="#FF8A3D", icon="back"),
    ]
    components = [
        round_btn("RoundBtn", "btn_back"),
        {"name": "Switch", "kind": "button", "size": [300, 440], "pivot": [0.5, 0.5],
         "button": {"mode": "check", "downEffect": "scale", "downValue": 0.97},
         "children": [{"type": "loader", "name": "icon", "src": "switch_off", "size": [300, 440], "fit": "scale"}]},
    ]
    children = [
        {"type": "image", "name": "bg", "src": "room_dark", "size": [720, 1280]},
        {"type": "image", "name": "room", "src": "room_lit", "size": [720, 1280], "alpha": 0},
        {"type": "image", "name": "glow", "src": "bulb_glow", "xy": [360, 300], "size": [640, 640],
         "pivot": [0.5, 0.5], "anchor": True, "alpha": 0, "touchable": False},
        {"type": "image", "src": "bulb_off", "name": "bulbOff", "xy": [250, 130], "size": [220, 300]},
        {"type": "image", "src": "bulb_on", "name": "bulbOn", "xy": [250, 130], "size": [220, 300], "alpha": 0},
        {"type": "button", "name": "_BackBtn", "src": "RoundBtn", "xy": [76, 96], "anchor": True, "icon": "btn_back"},
        {"type": "button", "name": "_OnOffBtn", "src": "Switch", "xy": [360, 760], "anchor": True,
         "icon": "switch_off", "selectedIcon": "switch_on", "mode": "check"},
        {"type": "image", "name": "scoreBar", "src": "score_pill", "xy": [200, 1064], "size": [320, 96]},
        {"type": "image", "src": "score_icon", "xy": [214, 1074], "size": [76, 76]},
        text("title", [290, 1064], [210, 96], 56),
    ]
    # The cord hangs from the top edge to the bulb.
    children.insert(3, {"type": "graph", "name": "cord", "shape": "rect", "xy": [357, 0], "size": [6, 150],
                        "color": "#1A1D33"})
    wnd = {"name": "LightWnd", "size": [720, 1280], "opaque": True, "children": children,
           "transitions": window_transitions("_OnOffBtn")}
    components.append(wnd)
    write("Lighting", {"name": "Lighting", "id": "l1ght1ng", "pictures": pictures, "components": components},
          "Light switch: the room, the bulb, the big switch and the window.")


SPIN_STYLES = 3
LOBE_DIST = 106


def spinner_package():
    pictures = [
        pic("bg", "background", 720, 1280, color="#3A3F9E", color2="#14163F", pattern="bokeh", seed=21),
        pic("panel", "shape", 700, 960, slice_=[44, 44, 44, 44], kind="rounded", color="#3A0A0C30", radius=40),
        pic("btn_back", "button.round", 96, 104, color="#FF8A3D", icon="back"),
        pic("snd_on", "button.round", 96, 104, color="#7C5CFF", icon="sound", on=True),
        pic("snd_off", "button.round", 96, 104, color="#9AA7BD", icon="sound", on=False),
        pic("shadow", "spinner.shadow", 330, 330),
    ]
    for k in range(SPIN_STYLES):
        pictures += [
            pic("body%d" % k, "spinner.body", 350, 350, style=k),
            pic("weight%d" % k, "spinner.weight", 124, 124, style=k),
            pic("cap%d" % k, "spinner.cap", 120, 120, style=k),
            pic("blur%d" % k, "spinner.blur", 350, 350, style=k),
        ]
    components = [round_btn("RoundBtn", "btn_back")]
    for k in range(SPIN_STYLES):
        com = [{"type": "image", "name": "body", "src": "body%d" % k, "size": [350, 350]}]
        for b in range(3):
            ang = math.radians(-90 + 120 * b)
            cx = 175 + math.cos(ang) * LOBE_DIST
            cy = 175 + math.sin(ang) * LOBE_DIST
            com.append({"type": "button", "name": "_P%d" % b, "src": "Blade%d" % k,
                        "xy": [round(cx, 1), round(cy, 1)], "anchor": True, "rotation": 120 * b})
        components.append({"name": "Blade%d" % k, "kind": "button", "size": [124, 124], "pivot": [0.5, 0.5],
                           "button": {"downEffect": "none"},
                           "children": [{"type": "image", "name": "icon", "src": "weight%d" % k, "size": [124, 124]}]})
        components.append({"name": "Spinner%d" % k, "size": [350, 350], "pivot": [0.5, 0.5], "children": [
            {"type": "image", "name": "shadow", "src": "shadow", "xy": [22, 34], "size": [330, 330], "touchable": False},
            {"type": "component", "name": "_Com", "xy": [175, 175], "size": [350, 350], "pivot": [0.5, 0.5],
             "anchor": True, "children": com},
            {"type": "image", "name": "blur", "src": "blur%d" % k, "size": [350, 350], "alpha": 0, "touchable": False},
            {"type": "component", "name": "_Center", "xy": [175, 175], "size": [120, 120], "pivot": [0.5, 0.5],
             "anchor": True, "opaque": True,
             "children": [{"type": "image", "src": "cap%d" % k, "size": [120, 120]}]},
        ]})
    panel = [{"type": "image", "name": "well", "src": "panel", "xy": [10, 0], "size": [700, 960]}]
    spots = [(360, 250), (186, 700), (534, 700)]
    for k, (x, y) in enumerate(spots):
        panel.append({"type": "component", "name": "Spinner%d" % k, "src": "Spinner%d" % k, "xy": [x, y],
                      "anchor": True})
    children = [
        {"type": "image", "name": "bg", "src": "bg", "size": [720, 1280]},
        {"type": "button", "name": "_CloseBtn", "src": "RoundBtn", "xy": [76, 96], "anchor": True, "icon": "btn_back"},
        text("title", [160, 52], [400, 88], 48),
        toggle("_Sound", "RoundBtn", [644, 96], "snd_on", "snd_off"),
        {"type": "component", "name": "_Panel", "xy": [0, 200], "size": [720, 960], "children": panel},
        text("hint", [40, 1176], [640, 72], 30, color="#FFFFFFCC", font={"bold": False}),
    ]
    transitions = window_transitions("_Panel.Spinner0", "_Panel.Spinner1", "_Panel.Spinner2")
    components.append({"name": "FidgetSpinner", "size": [720, 1280], "opaque": True, "children": children,
                       "transitions": transitions})
    write("FidgetSpinner", {"name": "FidgetSpinner", "id": "f1dg3tsp", "pictures": pictures,
                            "components": components},
          "Fidget spinner: three spinners in their well, the sound toggle and the window.")


if __name__ == "__main__":
    bubble_package()
    light_package()
    spinner_package()
