#!/usr/bin/env python3
"""Writes assets/Resources/names.txt: invented opponent nicknames, one per line, then one name per
boss in boss order. Deterministic: the same seed gives the same file.

    python3 tools/names/make-names.py [--seed N] [--count N]
"""
import argparse
import pathlib
import random

ONSETS = ["b", "br", "d", "dr", "f", "g", "gr", "k", "kr", "l", "m", "n", "p", "pr", "r", "s", "st",
          "t", "tr", "v", "z", "sk", "th", "qu", "w"]
VOWELS = ["a", "e", "i", "o", "u", "ai", "ea", "oo", "y"]
CODAS = ["", "", "n", "r", "x", "k", "l", "sh", "m", "th", "z"]

ADJECTIVES = ["Rusty", "Wobbly", "Turbo", "Sneaky", "Mighty", "Crooked", "Bouncy", "Grumpy", "Lucky",
              "Sleepy", "Inky", "Rapid", "Tiny", "Brave", "Dizzy", "Clumsy", "Shiny", "Salty", "Wild",
              "Zippy", "Noble", "Fuzzy", "Jolly", "Gloomy", "Cosmic", "Pocket", "Iron", "Paper"]
NOUNS = ["Lance", "Wheel", "Knight", "Badger", "Pickle", "Axle", "Goat", "Kettle", "Squire", "Comet",
         "Pretzel", "Beetle", "Rider", "Spoke", "Biscuit", "Falcon", "Turnip", "Wagon", "Noodle",
         "Moose", "Crayon", "Gizmo", "Pebble", "Otter", "Sprocket", "Waffle", "Cart", "Quill"]

# One per boss, in boss order: the carts the tenth, twentieth and thirtieth levels end with.
BOSS_NAMES = ["Baron Gearjaw", "Lady Inkstorm", "The Iron Abbot"]


def syllable(rng):
    return rng.choice(ONSETS) + rng.choice(VOWELS) + rng.choice(CODAS)


def invented_word(rng):
    word = "".join(syllable(rng) for _ in range(rng.choice([2, 2, 3])))
    return word[:10].capitalize()


def nickname(rng):
    style = rng.randrange(4)
    if style == 0:
        return invented_word(rng)
    if style == 1:
        return rng.choice(ADJECTIVES) + rng.choice(NOUNS)
    if style == 2:
        return invented_word(rng) + str(rng.randrange(2, 99))
    return rng.choice(ADJECTIVES) + " " + invented_word(rng)


def main():
    ap = argparse.ArgumentParser()
    ap.add_argument("--seed", type=int, default=4242)
    ap.add_argument("--count", type=int, default=300)
    args = ap.parse_args()
    rng = random.Random(args.seed)
    names, seen = [], set(BOSS_NAMES)
    while len(names) < args.count:
        n = nickname(rng)
        if n not in seen:
            seen.add(n)
            names.append(n)
    out = pathlib.Path(__file__).resolve().parents[2] / "assets" / "Resources" / "names.txt"
    # No final line feed: the game splits at every line feed and would read an empty last boss name.
    out.write_text("\n".join(names + BOSS_NAMES), encoding="utf-8")
    print(f"{out}: {len(names)} names, {len(BOSS_NAMES)} bosses")


if __name__ == "__main__":
    main()
