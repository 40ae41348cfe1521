#!/usr/bin/env python3
"""Writes the prepared levels 1..100 (src/Game/content/ScenesData/LevelDataN.json).

The curve: the first levels are a few runners a newcomer beats with the starting gun; a new
kind of enemy joins every few levels and is the level's "new enemy" for a while; soldiers
join from level 8; a boss guards every fifth level and the golem boss every tenth; counts and
column lengths grow with the level. Edit the tables here and run the script again.
"""
import json
import os

OUT = os.path.join(os.path.dirname(__file__), "..", "src", "Game", "content", "ScenesData")

# (first level, kind) in the order the kinds are introduced.
INTRODUCED = [
    (3, "Sprinter"),
    (6, "Brute"),
    (11, "Ghost"),
    (16, "Golem"),
    (21, "IceSpiker"),
]


def newest_kinds(n):
    return [kind for first, kind in INTRODUCED if first <= n]


def level(n):
    kinds = newest_kinds(n)
    # The standard enemy: runners first, the brute takes over in the middle, then they alternate.
    if n <= 25:
        enemy = "Runner"
    elif n <= 50:
        enemy = "Brute" if n % 2 == 0 else "Runner"
    else:
        enemy = ["Runner", "Brute", "Sprinter"][n % 3]

    count = min(3 + (n - 1) // 3, 26)
    if n == 1:
        count = 3

    new_enemy = None
    new_count = 0
    if kinds:
        # A kind stays "new" for the levels after its introduction, then the new slot cycles.
        first, newest = [x for x in INTRODUCED if x[0] <= n][-1]
        new_enemy = newest if n - first < 5 else kinds[(n // 2) % len(kinds)]
        if new_enemy == enemy:
            new_enemy = kinds[(n // 2 + 1) % len(kinds)] if len(kinds) > 1 else None
        if new_enemy is not None:
            new_count = min(1 + (n - first) // 2, 3) if n - first < 5 else min(1 + n // 8, 12)

    soldiers = 0 if n < 8 else min(1 + (n - 8) // 10, 6)

    boss = None
    boss_count = 0
    boss_speed = 0.0
    if n % 10 == 0:
        boss = "GolemBoss"
        boss_count = 1 + n // 40
        boss_speed = 1.4 + n / 200
    elif n % 5 == 0:
        boss = "Boss"
        boss_count = 1 + n // 30
        boss_speed = 1.8 + n / 150

    min_offset = 5.0 if n < 30 else 4.0
    max_offset = round(9.0 + min(n, 60) / 10, 1)

    data = {
        "enemy": enemy,
        "newEnemy": new_enemy,
        "boss": boss,
        "count": count,
        "soldiersCount": soldiers,
        "newEnemiesCount": new_count,
        "minOffsetZ": min_offset,
        "maxOffsetZ": max_offset,
        "bossSpeed": round(boss_speed, 2),
        "bossCount": boss_count,
        "enemies": [enemy] + ([new_enemy] if new_enemy else []),
    }
    return data


def main():
    os.makedirs(OUT, exist_ok=True)
    for n in range(1, 101):
        with open(os.path.join(OUT, f"LevelData{n}.json"), "w", encoding="utf-8") as f:
            json.dump(level(n), f, indent=2)
            f.write("\n")


if __name__ == "__main__":
    main()
