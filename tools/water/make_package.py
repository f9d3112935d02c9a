#!/usr/bin/env python3
"""Writes assets/UI/WaterSort.json: the bottle looks, layers, arrows, backgrounds and the game window."""
import json, os

L, R, MOUTH, TOP, BOTTOM = 17, 91, 14, 62, 342
pictures, components = [], []
grounds = [("#3B5BA8", "#1B2A5E", "bokeh"), ("#CFEFFF", "#F6E9FF", "dots"), ("#2A8C8C", "#123E52", "bokeh"),
           ("#7A4BC4", "#2C1B5E", "stripes"), ("#E86F7E", "#5C2B6E", "bokeh"), ("#2E7D4F", "#143A2A", "dots")]
for i, (a, b, p) in enumerate(grounds):
    pictures.append({"name": "yxwater_ground%d" % (i + 1), "recipe": "background", "size": [720, 1280],
                     "args": {"color": a, "color2": b, "pattern": p, "seed": str(i + 3)}})
for n in range(8):
    for part in ("back", "front"):
        for light in (False, True):
            pictures.append({"name": "glass_%s%s_%d" % (part, "L" if light else "", n), "recipe": "water.bottle",
                             "size": [108, 354], "args": {"look": str(n), "part": part, "light": "true" if light else "false"}})
    pictures.append({"name": "p_icon%d" % (n + 1), "recipe": "water.bottle", "size": [54, 177], "args": {"look": str(n), "part": "front"}})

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
    {"name": "tip_bg", "recipe": "shape", "size": [600, 70], "slice": [30, 30, 30, 30], "args": {"kind": "pill", "color": "#00000066"}},
]
components.append({"name": "Water", "size": [108, 354], "touchable": False,
    "controllers": [{"name": "Pull", "pages": ["still", "pour"], "selected": "still"}],
    "children": [{"type": "graph", "name": "img", "size": [108, 354]}, {"type": "graph", "name": "imging", "size": [108, 354]}]})
components.append({"name": "Arrow", "size": [56, 64], "pivot": [0.5, 1], "anchor": True, "touchable": False,
    "children": [{"type": "image", "name": "img", "src": "arrow", "size": [56, 64]}],
    "transitions": [{"name": "loop", "autoPlay": True, "times": -1, "items": [
        {"time": 0, "target": "img", "type": "xy", "from": [0, -14], "to": [0, 0], "duration": 0.4, "ease": "quadIn"},
        {"time": 0.4, "target": "img", "type": "xy", "from": [0, 0], "to": [0, -14], "duration": 0.4, "ease": "quadOut"}]}]})
components.append({"name": "引导箭头", "size": [110, 124], "pivot": [0.5, 1], "anchor": True, "touchable": False,
    "children": [{"type": "image", "name": "img", "src": "bigarrow", "size": [110, 124]}],
    "transitions": [{"name": "loop", "autoPlay": True, "times": -1, "items": [
        {"time": 0, "target": "img", "type": "xy", "from": [0, -24], "to": [0, 0], "duration": 0.45, "ease": "quadIn"},
        {"time": 0.45, "target": "img", "type": "xy", "from": [0, 0], "to": [0, -24], "duration": 0.45, "ease": "quadOut"}]}]})

def tool_button(name, x, bg, icon, extra):
    components.append({"name": name + "Item", "size": [124, 132], "kind": "button",
            "button": {"downEffect": "scale", "downValue": 0.92},
            "controllers": [{"name": "_Model", "pages": ["count", "buy"], "selected": "count"}] + extra.get("controllers", []),
            "children": [
                {"type": "image", "name": "bgimg", "src": bg, "size": [124, 132]},
                {"type": "image", "name": "ico", "src": icon, "xy": [32, 30], "size": [60, 60]},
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
    {"type": "component", "name": "_BtmPanel", "size": [720, 1280], "children": [
        {"type": "loader", "name": "_Theme", "size": [720, 1280], "fit": "scale"},
        {"type": "loader", "name": "_Gradient", "size": [720, 1280], "fit": "scale", "visible": False}]},
    {"type": "component", "name": "center", "xy": [360, 640], "size": [720, 800], "pivot": [0.5, 0.5], "anchor": True, "touchable": False},
    {"type": "component", "name": "root", "size": [720, 1280], "opaque": True},
    {"type": "text", "name": "title", "xy": [160, 48], "size": [400, 80], "text": "",
     "font": {"size": 52, "color": "#FFFFFF", "bold": True, "align": "center", "valign": "middle", "shadow": [0, 4, "#00000055"]}},
    {"type": "text", "name": "_Rank", "xy": [160, 128], "size": [400, 40], "text": "",
     "font": {"size": 26, "color": "#FFFFFFCC", "align": "center", "valign": "middle"}},
    pause_btn, refash_btn,
    {"type": "component", "name": "_TipsLabel", "xy": [60, 190], "size": [600, 70], "touchable": False, "alpha": 0, "children": [
        {"type": "image", "name": "bg", "src": "tip_bg", "size": [600, 70]},
        {"type": "richtext", "name": "title", "xy": [20, 0], "size": [560, 70], "text": "",
         "font": {"size": 28, "color": "#FFFFFF", "align": "center", "valign": "middle"}}]},
    tool_button("_BackBtn", 170, "btn_tool", "ic_undo", {"children": [
        {"type": "component", "name": "price", "xy": [18, 96], "size": [88, 34], "gears": {"_Model": {"count": {"visible": False}}},
         "children": [{"type": "image", "src": "coin", "xy": [0, 2], "size": [30, 30]},
                      {"type": "text", "name": "_CoinTitle", "xy": [32, 0], "size": [56, 34], "text": "75",
                       "font": {"size": 24, "color": "#FFFFFF", "bold": True, "valign": "middle", "outline": [2, "#00000066"]}}]}]}),
    tool_button("_AddBtn", 426, "btn_add", "ic_plus", {
        "controllers": [{"name": "showtips", "pages": ["off", "on"], "selected": "off"}],
        "children": [
            {"type": "image", "name": "video", "src": "ic_video", "xy": [88, -4], "size": [34, 34], "visible": False,
             "gears": {"_Model": {"buy": {"visible": True}}}},
            {"type": "component", "name": "imgCom", "xy": [62, 66], "size": [2, 2], "pivot": [0.5, 0.5], "anchor": True,
             "transitions": [{"name": "duang", "items": [
                 {"time": 0, "type": "scale", "from": [1, 1], "to": [1.12, 1.12], "duration": 0.25},
                 {"time": 0.25, "type": "scale", "from": [1.12, 1.12], "to": [1, 1], "duration": 0.25}]}]}]}),
]
components.append({"name": "GameWnd", "size": [720, 1280], "opaque": True, "children": window_children})
pkg = {"name": "WaterSort", "id": "w4t3rs0t", "pictures": pictures, "components": components}
out = os.path.join(os.path.dirname(__file__), "..", "..", "assets", "UI", "WaterSort.json")
with open(out, "w", encoding="utf-8") as f:
    f.write("// The water game: bottle looks, liquid layers, guide arrows, backgrounds and the game window.\n")
    f.write("// Written by tools/water/make_package.py.\n")
    json.dump(pkg, f, ensure_ascii=False, indent=1)
    f.write("\n")
