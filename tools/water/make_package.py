#!/usr/bin/env python3
"""Writes assets/UI/WaterSort.json: the bottle looks, layers, arrows, backgrounds and the game window."""
import json, os

L, R, MOUTH, TOP, BOTTOM = 17, 91, 14, 62, 342
pictures, components = [], []
# 1 is the light ground of the light toggle; 2 the light choice of the theme list; the rest are deep.
grounds = [("#EAF6FF", "#BFDDF7", "bokeh"), ("#FFF1E0", "#F3D9F5", "dots"), ("#3B5BA8", "#1B2A5E", "bokeh"),
           ("#2A8C8C", "#123E52", "stripes"), ("#7A4BC4", "#2C1B5E", "bokeh"), ("#2E7D4F", "#143A2A", "dots")]
for i, (a, b, p) in enumerate(grounds):
    pictures.append({"name": "yxwater_ground%d" % (i + 1), "recipe": "background", "size": [720, 1280],
                     "args": {"color": a, "color2": b, "pattern": p, "seed": str(i + 3)}})
    pictures.append({"name": "water_beijing%d" % (i + 1), "recipe": "background", "size": [118, 190],
                     "args": {"color": a, "color2": b, "pattern": p, "seed": str(i + 3)}})
for n in range(8):
    for part in ("back", "front"):
        for light in (False, True):
            pictures.append({"name": "glass_%s%s_%d" % (part, "L" if light else "", n), "recipe": "water.bottle",
                             "size": [108, 354], "args": {"look": str(n), "part": part, "light": "true" if light else "false"}})
    pictures.append({"name": "p_icon%d" % (n + 1), "recipe": "water.bottle", "size": [54, 177], "args": {"look": str(n), "part": "icon"}})

def vis(page):
    return {"_Model": {"dark": {"visible": page == "dark"}, "light": {"visible": page == "light"}}}

def marker(name, x, y):
    return {"type": "component", "name": name, "xy": [x, y], "size": [2, 2], "touchable": False}

for n in range(8):
    components.append({"name": "试管_%d" % n, "size": [108, 354],
        "controllers": [{"name": "_Model", "pages": ["dark", "light"], "selected": "dark"}],
        "children": [
            {"type": "image", "name": "back", "src": "glass_back_%d" % n, "size": [108, 354], "gears": vis("dark"), "touchable": False},
            {"type": "image", "name": "backL", "src": "glass_backL_%d" % n, "size": [108, 354], "gears": vis("light"), "touchable": False},
            {"type": "component", "name": "root", "size": [108, 354], "touchable": False},
            {"type": "image", "name": "front", "src": "glass_front_%d" % n, "size": [108, 354], "gears": vis("dark"), "touchable": False},
            {"type": "image", "name": "frontL", "src": "glass_frontL_%d" % n, "size": [108, 354], "gears": vis("light"), "touchable": False},
            marker("_Top", 54, TOP), marker("_BottomPoint1", 54, BOTTOM), marker("_EndPoint1", L - 7, MOUTH - 6),
            marker("_EndPoint2", R + 7, MOUTH - 6), marker("_BottomPoint", 54, BOTTOM - 14)]})

pictures += [
    {"name": "arrow", "recipe": "arrow", "size": [56, 64], "args": {"color": "#FFD23F", "dir": "down"}},
    {"name": "bigarrow", "recipe": "arrow", "size": [110, 124], "args": {"color": "#FFD23F", "dir": "down"}},
    {"name": "sparkle", "recipe": "sparkle", "size": [48, 48], "args": {"color": "#FFF3B0"}},
    {"name": "confetti", "recipe": "shape", "size": [14, 8], "args": {"kind": "rounded", "color": "#FFFFFF", "radius": "3"}},
    {"name": "btn_tool", "recipe": "button.round", "size": [124, 132], "args": {"color": "#4DA6FF"}},
    {"name": "btn_add", "recipe": "button.round", "size": [124, 132], "args": {"color": "#4CCB4C"}},
    {"name": "btn_top", "recipe": "button.round", "size": [92, 98], "args": {"color": "#FF9A1F"}},
    {"name": "ic_undo", "recipe": "icon.undo", "size": [60, 60]},
    {"name": "ic_plus", "recipe": "icon.plus", "size": [60, 60]},
    {"name": "ic_pause", "recipe": "icon.pause", "size": [48, 48]},
    {"name": "ic_restart", "recipe": "icon.restart", "size": [48, 48]},
    {"name": "ic_video", "recipe": "icon.video", "size": [34, 34]},
    {"name": "coin", "recipe": "coin", "size": [30, 30]},
    {"name": "count_badge", "recipe": "badge", "size": [50, 44], "slice": [22, 22, 22, 22], "args": {"color": "#FF4D5E"}},
    {"name": "tip_bg", "recipe": "shape", "size": [640, 84], "slice": [36, 36, 36, 36], "args": {"kind": "pill", "color": "#8C14204A"}},
]
components.append({"name": "Water", "size": [108, 354],
    "controllers": [{"name": "Pull", "pages": ["still", "pour"], "selected": "still"}],
    "children": [{"type": "graph", "name": "img", "size": [108, 354]}, {"type": "graph", "name": "imging", "size": [108, 354]}]})
components.append({"name": "Arrow", "size": [56, 64], "pivot": [0.5, 1], "anchor": True,
    "children": [{"type": "image", "name": "img", "src": "arrow", "size": [56, 64]}],
    "transitions": [{"name": "loop", "autoPlay": True, "times": -1, "items": [
        {"time": 0, "target": "img", "type": "xy", "from": [0, -14], "to": [0, 0], "duration": 0.4, "ease": "quadIn"},
        {"time": 0.4, "target": "img", "type": "xy", "from": [0, 0], "to": [0, -14], "duration": 0.4, "ease": "quadOut"}]}]})
components.append({"name": "引导箭头", "size": [110, 124], "pivot": [0.5, 1], "anchor": True,
    "children": [{"type": "image", "name": "img", "src": "bigarrow", "size": [110, 124]}],
    "transitions": [{"name": "loop", "autoPlay": True, "times": -1, "items": [
        {"time": 0, "target": "img", "type": "xy", "from": [0, -24], "to": [0, 0], "duration": 0.45, "ease": "quadIn"},
        {"time": 0.45, "target": "img", "type": "xy", "from": [0, 0], "to": [0, -24], "duration": 0.45, "ease": "quadOut"}]}]})

components.append({"name": "AddPulse", "size": [60, 60],
    "children": [{"type": "image", "name": "ico", "src": "ic_plus", "size": [60, 60]}],
    "transitions": [{"name": "duang", "items": [
        {"time": 0, "type": "scale", "from": [1, 1], "to": [1.28, 1.28], "duration": 0.25, "ease": "quadOut"},
        {"time": 0.25, "type": "scale", "from": [1.28, 1.28], "to": [1, 1], "duration": 0.3, "ease": "quadIn"}]}]})

def tool_button(name, x, bg, icon, extra):
    components.append({"name": name + "Item", "size": [124, 132], "kind": "button",
            "button": {"downEffect": "scale", "downValue": 0.92},
            "controllers": [{"name": "_Model", "pages": ["count", "buy"], "selected": "count"}] + extra.get("controllers", []),
            "children": [
                {"type": "image", "name": "bgimg", "src": bg, "size": [124, 132]},
                *([{"type": "image", "name": "ico", "src": icon, "xy": [32, 30], "size": [60, 60]}] if icon else []),
                {"type": "image", "name": "badge", "src": "count_badge", "xy": [84, -8], "size": [50, 44],
                 "gears": {"_Model": {"buy": {"visible": False}}}},
                {"type": "text", "name": "title", "xy": [84, -8], "size": [50, 44], "text": "0",
                 "font": {"size": 26, "color": "#FFFFFF", "bold": True, "align": "center", "valign": "middle"},
                 "gears": {"_Model": {"buy": {"visible": False}}}},
            ] + extra.get("children", [])})
    return {"type": "button", "name": name, "src": name + "Item", "xy": [x, 1090]}


def top_button(name, x, icon):
    components.append({"name": name + "Item", "size": [92, 98], "kind": "button",
                       "button": {"downEffect": "scale", "downValue": 0.92},
                       "children": [{"type": "image", "src": "btn_top", "size": [92, 98]},
                                    {"type": "image", "src": icon, "xy": [22, 22], "size": [48, 48]}]})
    return {"type": "button", "name": name, "src": name + "Item", "xy": [x, 40]}


pause_btn = top_button("_PauseBtn", 28, "ic_pause")
refash_btn = top_button("_RefashBtn", 600, "ic_restart")
window_children = [
    {"type": "component", "name": "_BtmPanel", "src": "Ground", "size": [720, 1280]},
    {"type": "component", "name": "center", "xy": [360, 640], "size": [720, 800], "pivot": [0.5, 0.5], "anchor": True, "touchable": False},
    {"type": "component", "name": "root", "size": [720, 1280], "opaque": True},
    {"type": "text", "name": "title", "xy": [160, 48], "size": [400, 80], "text": "",
     # The outline keeps the title readable on the light grounds as well as the dark ones.
     "font": {"size": 52, "color": "#FFFFFF", "bold": True, "align": "center", "valign": "middle", "outline": [3, "#2D3561AA"], "shadow": [0, 4, "#00000055"]},
     "gears": {"_Model": {"light": {"color": "#2D3561"}}}},
    {"type": "text", "name": "_Rank", "xy": [160, 128], "size": [400, 40], "text": "",
     "font": {"size": 26, "color": "#FFFFFFCC", "align": "center", "valign": "middle"}},
    pause_btn, refash_btn,
    {"type": "component", "name": "_TipsLabel", "xy": [40, 140], "size": [640, 84], "pivot": [0.5, 0.5], "touchable": False, "alpha": 0, "children": [
        {"type": "image", "name": "bg", "src": "tip_bg", "size": [640, 84]},
        {"type": "richtext", "name": "title", "xy": [30, 4], "size": [580, 76], "text": "",
         "font": {"size": 27, "color": "#FFFFFF", "bold": True, "align": "center", "valign": "middle", "lineSpacing": 2}, "autoSize": "shrink"}]},
    tool_button("_BackBtn", 170, "btn_tool", "ic_undo", {"children": [
        {"type": "component", "name": "price", "xy": [18, 96], "size": [88, 34], "gears": {"_Model": {"count": {"visible": False}}},
         "children": [{"type": "image", "src": "coin", "xy": [0, 2], "size": [30, 30]},
                      {"type": "text", "name": "_CoinTitle", "xy": [32, 0], "size": [56, 34], "text": "75",
                       "font": {"size": 24, "color": "#FFFFFF", "bold": True, "valign": "middle", "outline": [2, "#00000066"]}}]}]}),
    tool_button("_AddBtn", 426, "btn_add", None, {
        "controllers": [{"name": "showtips", "pages": ["off", "on"], "selected": "off"}],
        "children": [
            {"type": "image", "name": "video", "src": "ic_video", "xy": [88, -4], "size": [34, 34], "visible": False,
             "gears": {"_Model": {"buy": {"visible": True}}}},
            {"type": "component", "name": "imgCom", "src": "AddPulse", "xy": [62, 60], "pivot": [0.5, 0.5], "anchor": True, "touchable": False}]}),
]
U = "ui://UtilsPkg/"
INK, BODY = "#2D3561", "#4A5280"

def text(name, xy, size, key="", font=None, **kw):
    f = {"size": 30, "color": BODY, "align": "center", "valign": "middle"}
    f.update(font or {})
    d = {"type": "text", "name": name, "xy": xy, "size": size, "text": key, "font": f, "autoSize": "shrink", "singleLine": True}
    d.update(kw)
    return d

def btn(name, style, xy, size, **kw):
    d = {"type": "button", "name": name, "src": U + style, "xy": xy, "size": size}
    d.update(kw)
    return d

def popup(name, panel_xy, panel_size, content, extra=None, coin=True, controllers=None, transitions=None):
    children = [{"type": "component", "name": "shade", "src": U + "Shade", "size": [720, 1280]}]
    if coin:
        children.append({"type": "button", "name": "_CoinBtn", "src": U + "CoinBtn", "xy": [476, 48], "size": [220, 72]})
    children.append({"type": "component", "name": "_BtmPanel", "src": U + "WndPanel", "xy": panel_xy, "size": panel_size, "children": content})
    children += extra or []
    trans = [
        {"name": "up_in", "items": [
            {"time": 0, "target": "shade", "type": "alpha", "from": 0, "to": 1, "duration": 0.2},
            {"time": 0, "target": "_BtmPanel", "type": "transition", "value": "show"}]},
        {"name": "down_out", "items": [
            {"time": 0, "target": "_BtmPanel", "type": "transition", "value": "hide"},
            {"time": 0, "target": "shade", "type": "alpha", "to": 0, "duration": 0.2}]}] + (transitions or [])
    c = {"name": name, "size": [720, 1280], "opaque": True, "children": children, "transitions": trans}
    if controllers:
        c["controllers"] = controllers
    components.append(c)

# The win window's dial: five zones between -25 and +25 degrees about a hub under the arc.
ZONES = [(-25, -16.5, 100), (-16.5, -5, 150), (-5, 5.5, 200), (5.5, 17, 150), (17, 25, 100)]
DIAL_W, DIAL_H, HUB = 320, 370, (160, 350)
pictures += [
    {"name": "dial", "recipe": "water.dial", "size": [DIAL_W, DIAL_H], "args": {"part": "face"}},
    {"name": "needle", "recipe": "water.dial", "size": [40, 262], "args": {"part": "needle"}},
]
for i, (a, b, _) in enumerate(ZONES):
    pictures.append({"name": "dial_hi%d" % i, "recipe": "water.dial", "size": [DIAL_W, DIAL_H],
                     "args": {"part": "zone", "from": str(a), "to": str(b)}})
pictures += [
    {"name": "chest", "recipe": "chest", "size": [200, 170], "args": {"open": "true"}},
    {"name": "chest_small", "recipe": "chest", "size": [64, 56]},
    {"name": "rays", "recipe": "rays", "size": [460, 460], "args": {"count": "14", "strength": "0.6"}},
    {"name": "glow", "recipe": "glow", "size": [320, 320]},
    {"name": "coin_big", "recipe": "coin", "size": [64, 64]},
    {"name": "bar_track", "recipe": "progress.track", "size": [420, 36], "slice": [18, 18, 18, 18]},
    {"name": "bar_fill", "recipe": "progress.fill", "size": [420, 36], "slice": [18, 18, 18, 18], "args": {"color": "#FFB81C"}},
    {"name": "row_bg", "recipe": "panel.inset", "size": [520, 96], "slice": [24, 24, 24, 24], "args": {"color": "#EAF0FF"}},
    {"name": "tog_on", "recipe": "toggle", "size": [110, 60], "args": {"on": "true", "color": "green"}},
    {"name": "tog_off", "recipe": "toggle", "size": [110, 60], "args": {"on": "false", "color": "green"}},
    {"name": "ic_music", "recipe": "icon.music", "size": [56, 56], "args": {"color": "#4DA6FF"}},
    {"name": "ic_sound", "recipe": "icon.sound", "size": [56, 56], "args": {"color": "#4DA6FF"}},
    {"name": "ic_eye", "recipe": "icon.star", "size": [56, 56], "args": {"color": "#FF9F1C"}},
    {"name": "ic_theme", "recipe": "icon.theme", "size": [60, 60]},
    {"name": "ic_home", "recipe": "icon.home", "size": [60, 60]},
    {"name": "ic_play", "recipe": "icon.play", "size": [60, 60]},
    {"name": "lamp_on", "recipe": "lamp", "size": [52, 52], "args": {"on": "true"}},
    {"name": "lamp_off", "recipe": "lamp", "size": [52, 52], "args": {"on": "false"}},
    {"name": "item_bg", "recipe": "panel", "size": [140, 250], "slice": [24, 24, 24, 24], "args": {"color": "#FFFFFF", "color2": "#E4EBFF", "radius": "20", "shadow": "6"}},
    {"name": "item_sel", "recipe": "panel", "size": [140, 250], "slice": [24, 24, 24, 24], "args": {"color": "#E8FFF0", "color2": "#C9F5D8", "radius": "20", "shadow": "6", "border": "#3CCB6B", "borderWidth": "5"}},
    {"name": "item_check", "recipe": "badge", "size": [44, 44], "args": {"color": "green", "icon": "check"}},
    {"name": "tab_on", "recipe": "tab", "size": [240, 80], "args": {"selected": "true", "color": "#4DA6FF"}},
    {"name": "tab_off", "recipe": "tab", "size": [240, 80], "args": {"selected": "false", "color": "#4DA6FF"}},
    {"name": "list_well", "recipe": "panel.inset", "size": [600, 560], "slice": [24, 24, 24, 24], "args": {"color": "#EAF0FF"}},
    {"name": "skip_bg", "recipe": "button", "size": [240, 84], "slice": [40, 40, 40, 40], "args": {"color": "#FF9F1C"}},
    {"name": "tip_bubble", "recipe": "tooltip", "size": [110, 56], "args": {"color": "#FFFFFF", "tail": "down"}},
]

# The game window's own extras: a skip offer, the light toggle, the add button's hint bubble.
components.append({"name": "SkipItem", "size": [240, 84], "kind": "button", "button": {"downEffect": "scale", "downValue": 0.94},
    "children": [{"type": "image", "src": "skip_bg", "size": [240, 84]},
                 {"type": "image", "src": "ic_video", "xy": [24, 22], "size": [40, 40]},
                 text("label", [66, 0], [160, 76], "", {"size": 34, "color": "#FFFFFF", "bold": True, "outline": [3, "#B8620E"]})]})
components.append({"name": "LightItem", "size": [92, 98], "kind": "button", "button": {"mode": "check", "downEffect": "scale", "downValue": 0.92},
    "children": [{"type": "image", "src": "btn_top", "size": [92, 98]},
                 {"type": "loader", "name": "icon", "src": "lamp_off", "xy": [20, 20], "size": [52, 52]}]})
components.append({"name": "Ground", "size": [720, 1280], "children": [
        {"type": "loader", "name": "_Theme", "size": [720, 1280], "fit": "scale"},
        {"type": "loader", "name": "_Gradient", "size": [720, 1280], "fit": "scale", "visible": False}],
    "transitions": [{"name": "Gradient", "items": [
        {"time": 0, "target": "_Gradient", "type": "alpha", "from": 0, "to": 1, "duration": 0.5, "ease": "quadInOut"}]}]})
window_children += [
    {"type": "button", "name": "_LightBtn", "src": "LightItem", "xy": [28, 1110], "icon": "lamp_off", "selectedIcon": "lamp_on"},
    {"type": "button", "name": "_SkipBtn", "src": "SkipItem", "xy": [240, 960], "pivot": [0.5, 0.5], "visible": False},
]
for c in components:
    if c["name"] == "_AddBtnItem":
        c["children"].append({"type": "component", "name": "_root", "xy": [7, -70], "size": [110, 56], "touchable": False, "visible": False,
            "gears": {"showtips": {"on": {"visible": True}}},
            "children": [{"type": "image", "src": "tip_bubble", "size": [110, 56]},
                         text("tip", [4, 0], [102, 48], "", {"size": 24, "color": "#FF7A00", "bold": True})]})
game_transitions = [
    {"name": "ShowSkip", "items": [
        {"time": 0, "target": "_SkipBtn", "type": "visible", "value": True},
        {"time": 0, "target": "_SkipBtn", "type": "scale", "from": [0, 0], "to": [1, 1], "duration": 0.35, "ease": "backOut"}]},
    {"name": "HideSkip", "items": [
        {"time": 0, "target": "_SkipBtn", "type": "scale", "from": [1, 1], "to": [0, 0], "duration": 0.25, "ease": "quadIn"},
        {"time": 0.25, "target": "_SkipBtn", "type": "visible", "value": False}]},
]
components.append({"name": "GameWnd", "size": [720, 1280], "opaque": True, "children": window_children, "transitions": game_transitions,
                   "controllers": [{"name": "_Model", "pages": ["dark", "light"], "selected": "dark"}]})

# The win window.
dial_children = [{"type": "image", "name": "face", "src": "dial", "size": [DIAL_W, DIAL_H]}]
for i in range(5):
    dial_children.append({"type": "image", "name": "hi%d" % i, "src": "dial_hi%d" % i, "size": [DIAL_W, DIAL_H], "visible": False,
                          "gears": {"showItem": {str(i): {"visible": True}}}})
for i, (a, b, coins) in enumerate(ZONES):
    import math
    mid = (a + b) / 2
    r = 280
    x = HUB[0] + r * math.sin(math.radians(mid))
    y = HUB[1] - r * math.cos(math.radians(mid))
    dial_children.append(text("n%d" % i, [round(x - 30), round(y - 16)], [60, 32], str(coins),
                              {"size": 22, "color": "#FFFFFF", "bold": True, "outline": [2, "#7A3A10"]}, rotation=mid, pivot=[0.5, 0.5]))
dial_children.append({"type": "image", "name": "_TopBtn", "src": "needle", "xy": [HUB[0], HUB[1]], "size": [40, 262],
                      "pivot": [0.5, 248 / 262], "anchor": True, "rotation": -25})
components.append({"name": "Zhuanpan", "size": [DIAL_W, DIAL_H],
    "controllers": [{"name": "showItem", "pages": ["0", "1", "2", "3", "4"], "selected": "2"}], "children": dial_children})
over_content = [
    text("_DescLabel", [60, 86], [500, 50], "", {"size": 32, "color": INK, "bold": True}),
    {"type": "component", "name": "zhuanpan", "src": "Zhuanpan", "xy": [150, 130]},
    btn("_StartBtn", "BtnVideo", [150, 520], [320, 104], title="200"),
    {"type": "image", "src": "coin", "xy": [400, 556], "size": [30, 30], "touchable": False},
    {"type": "progressBar", "name": "_Bar", "src": "RewardBar", "xy": [80, 660], "value": 0, "max": 15},
    {"type": "image", "src": "chest_small", "xy": [482, 642], "size": [64, 56], "touchable": False},
    {"type": "button", "name": "_NoThinkBtn", "src": "LinkBtn", "xy": [160, 726]},
]
components.append({"name": "RewardBar", "kind": "progressBar", "size": [420, 36], "progress": {"min": 0, "max": 15, "value": 0, "titleType": "valueAndMax"},
    "children": [{"type": "image", "src": "bar_track", "size": [420, 36]},
                 {"type": "image", "name": "bar", "src": "bar_fill", "size": [420, 36]},
                 text("title", [0, 0], [420, 36], "", {"size": 24, "color": "#FFFFFF", "bold": True, "outline": [2, "#9A5A12"]})]})
components.append({"name": "LinkBtn", "kind": "button", "size": [300, 60], "button": {"downEffect": "scale", "downValue": 0.95},
    "children": [text("title", [0, 0], [300, 60], "", {"size": 30, "color": "#8A93B8", "underline": True})]})
popup("GameOverWnd", [50, 240], [620, 820], over_content)

# The level reward every fifteen levels.
reward_content = [
    {"type": "image", "name": "rays", "src": "rays", "xy": [300, 250], "size": [460, 460], "pivot": [0.5, 0.5], "anchor": True, "alpha": 0.8, "touchable": False},
    {"type": "image", "name": "glowimg", "src": "glow", "xy": [300, 250], "size": [320, 320], "pivot": [0.5, 0.5], "anchor": True, "touchable": False},
    {"type": "image", "name": "chestimg", "src": "chest", "xy": [300, 260], "size": [200, 170], "pivot": [0.5, 0.5], "anchor": True, "touchable": False},
    text("_CoinLabel", [200, 350], [200, 56], "X50", {"size": 40, "color": "#FFC93C", "bold": True, "outline": [3, "#9A5A12"]}),
    {"type": "progressBar", "name": "_Bar", "src": "RewardBar", "xy": [90, 430], "value": 0, "max": 15},
    btn("_ClaimBtn", "BtnGreen", [30, 500], [260, 104]),
    btn("_LookAdsBtn", "BtnVideo", [310, 500], [260, 104], title="150"),
]
for i, (dx, dy) in enumerate([(-60, 0), (0, -20), (60, 0)]):
    reward_content.append({"type": "image", "name": "Good%d" % (i + 1), "src": "coin_big", "xy": [300 + dx, 250 + dy], "size": [64, 64],
                           "pivot": [0.5, 0.5], "anchor": True, "touchable": False})
popup("WaterRewardWnd", [60, 330], [600, 640], reward_content, transitions=[
    {"name": "show", "items": [
        {"time": 0, "target": "_BtmPanel.chestimg", "type": "scale", "from": [0.2, 0.2], "to": [1, 1], "duration": 0.45, "ease": "backOut"},
        {"time": 0, "target": "_BtmPanel.rays", "type": "alpha", "from": 0, "to": 0.8, "duration": 0.4}]},
    {"name": "ing", "items": [
        {"time": 0, "target": "_BtmPanel.rays", "type": "rotation", "from": 0, "to": 30, "duration": 1.5, "ease": "linear"},
        {"time": 0, "target": "_BtmPanel.chestimg", "type": "scale", "from": [1, 1], "to": [1.06, 1.06], "duration": 0.75, "ease": "sineInOut"},
        {"time": 0.75, "target": "_BtmPanel.chestimg", "type": "scale", "from": [1.06, 1.06], "to": [1, 1], "duration": 0.75, "ease": "sineInOut"}]},
    {"name": "exit", "items": [
        {"time": 0, "target": "_BtmPanel.rays", "type": "alpha", "to": 0, "duration": 0.4},
        {"time": 0, "target": "_BtmPanel.glowimg", "type": "alpha", "to": 0, "duration": 0.4}]},
])

# The water pause.
def row(name, y, icon, toggle):
    return {"type": "component", "name": name, "xy": [40, y], "size": [520, 96], "children": [
        {"type": "image", "src": "row_bg", "size": [520, 96]},
        {"type": "image", "src": icon, "xy": [20, 20], "size": [56, 56]},
        # Two lines when a language needs them (the colour-blind marks' name is long in some).
        text("label", [96, 0], [280, 96], "", {"size": 34, "color": INK, "bold": True, "align": "left"}, autoSize="shrinkWrap", singleLine=False),
        {"type": "button", "name": toggle, "src": "WToggle", "xy": [390, 18], "icon": "tog_off", "selectedIcon": "tog_on"}]}
components.append({"name": "WToggle", "kind": "button", "size": [110, 60], "button": {"mode": "check"},
    "children": [{"type": "loader", "name": "icon", "src": "tog_off", "size": [110, 60]}]})
pause_content = [
    row("_MusicRow", 100, "ic_music", "_Music"),
    row("_SoundRow", 210, "ic_sound", "_Sound"),
    row("_ColorRow", 320, "ic_eye", "_ColorBlind"),
    btn("_Continue", "BtnGreen", [140, 450], [320, 104]),
    btn("_Theme", "BtnOrange", [140, 570], [320, 104]),
    btn("_Menu", "BtnBlue", [140, 690], [320, 104]),
]
popup("WaterPauseWnd", [60, 220], [600, 840], pause_content, coin=False)

# The water looks: a tab per kind over one list.
components.append({"name": "ThemeItem", "size": [140, 250], "kind": "button", "button": {"downEffect": "scale", "downValue": 0.95},
    "controllers": [{"name": "type", "pages": ["price", "free", "bg", "bottle"], "selected": "bottle"},
                    {"name": "select", "pages": ["off", "on"], "selected": "off"}],
    "children": [
        {"type": "image", "src": "item_bg", "size": [140, 250]},
        {"type": "image", "src": "item_sel", "size": [140, 250], "visible": False, "gears": {"select": {"on": {"visible": True}}}},
        {"type": "loader", "name": "icon", "xy": [43, 20], "size": [54, 177], "fit": "scale",
         "gears": {"type": {"bg": {"xy": [11, 14], "size": [118, 190]}}}},
        {"type": "image", "src": "item_check", "xy": [92, 196], "size": [44, 44], "visible": False, "gears": {"select": {"on": {"visible": True}}}},
        {"type": "button", "name": "_Cost", "src": "CostItem", "xy": [2, 200]}]})
components.append({"name": "CostItem", "size": [136, 42], "kind": "button", "button": {"downEffect": "scale", "downValue": 0.95},
    "controllers": [{"name": "type", "pages": ["price", "free"], "selected": "price"}],
    "children": [
        {"type": "image", "src": U + "lookPill", "size": [136, 42]},
        {"type": "image", "src": "coin", "xy": [6, 6], "size": [30, 30], "gears": {"type": {"free": {"visible": False}}}},
        {"type": "image", "src": "ic_video", "xy": [6, 5], "size": [32, 32], "visible": False, "gears": {"type": {"free": {"visible": True}}}},
        text("title", [36, 0], [96, 42], "", {"size": 24, "color": "#FFFFFF", "bold": True, "outline": [2, "#9A5A12"]})]})
components.append({"name": "TabItem", "size": [240, 80], "kind": "button", "button": {"mode": "check"},
    "children": [{"type": "loader", "name": "icon", "src": "tab_off", "size": [240, 80]},
                 text("title", [10, 8], [220, 64], "", {"size": 32, "color": "#FFFFFF", "bold": True, "outline": [2, "#2A6FB8"]})]})
theme_content = [
    {"type": "button", "name": "_BottleTab", "src": "TabItem", "xy": [60, 84], "icon": "tab_off", "selectedIcon": "tab_on"},
    {"type": "button", "name": "_BgTab", "src": "TabItem", "xy": [320, 84], "icon": "tab_off", "selectedIcon": "tab_on"},
    {"type": "image", "src": "list_well", "xy": [10, 160], "size": [600, 560]},
    {"type": "list", "name": "_List", "item": "ThemeItem", "xy": [18, 180], "size": [584, 530], "layout": "flowHorizontal",
     "columns": 4, "lineGap": 18, "columnGap": 8, "selection": "none"},
]
popup("WaterThemeWnd", [50, 260], [620, 760], theme_content,
      controllers=[{"name": "select", "pages": ["bottles", "grounds"], "selected": "bottles"}])
pkg = {"name": "WaterSort", "id": "w4t3rs0t", "pictures": pictures, "components": components}
out = os.path.join(os.path.dirname(__file__), "..", "..", "assets", "UI", "WaterSort.json")
with open(out, "w", encoding="utf-8") as f:
    f.write("// The water game: bottle looks, liquid layers, guide arrows, backgrounds and the game window.\n")
    f.write("// Written by tools/water/make_package.py.\n")
    json.dump(pkg, f, ensure_ascii=False, indent=1)
    f.write("\n")
