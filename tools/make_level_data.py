#!/usr/bin/env python3
"""Writes the prepared levels 1..100 (src/Game/content/ScenesData/LevelDataN.json).

The curve is made for a player with the starting gun alone; upgrades and better guns make the
player stronger later, and enemy health grows with them by the game's fixed formulas.

- What is in a level: the first ten levels are written out by hand (a few runners a newcomer
  beats by holding fire on the road; soldiers from level 8). A new kind of enemy joins every few
  levels and is the level's "new enemy" for a while; a boss guards every fifth level and the golem
  boss every tenth; counts grow with the level, boss levels carry fewer escorts, and from level 60
  on bosses come in pairs and more.
- Golems get more health with every copy made (the health formula grows at every call from level
  11 on), so they come alone (two from level 81), and never with the golem boss, whose health
  would start from theirs.
- How far apart they come: the gaps of the columns and the bosses' speed are worked out from how
  much the level asks of the first gun. Every enemy is a piece of work (its health over what the
  first gun brings down per second) that can start when it walks into firing range; what reaches
  the stand punches it until it falls, and a soldier fires its rounds until it falls. The load is
  the share of the first gun's output that, nearest enemy first, keeps the stand's losses within
  half its health. The gap (and on boss levels the bosses' speed) is chosen so that the load
  follows a target that rises with the level, and where it cannot, enemies come off the planned
  line-up; the gap is bounded so a fight neither ends at once nor drags, and once the bound holds
  the load grows with the enemies' health and numbers.

Edit the tables here and run the script again; `--table` prints the curve instead.
"""
import heapq
import json
import os
import struct
import sys

OUT = os.path.join(os.path.dirname(__file__), "..", "src", "Game", "content", "ScenesData")

# (first level, kind) in the order the kinds are introduced.
INTRODUCED = [
    (3, "Sprinter"),
    (6, "Brute"),
    (11, "Ghost"),
    (16, "Golem"),
    (21, "IceSpiker"),
]

# How many levels a kind stays the level's new enemy after its introduction.
NEW_FOR = 5

# The first ten levels by hand: (standard enemies, new enemies, soldiers).
FIRST_LEVELS = {
    1: (3, 0, 0),
    2: (4, 0, 0),
    3: (4, 1, 0),
    4: (5, 2, 0),
    5: (3, 1, 0),
    6: (5, 1, 0),
    7: (6, 1, 0),
    8: (5, 2, 1),
    9: (6, 2, 1),
    10: (3, 1, 1),
}

# What the first gun brings down per second of a fight: 15 damage every 0.25 s, about three
# quarters of the time free of heat locks, most shots on target.
FIRST_GUN_DAMAGE_PER_SECOND = 41.0

# The field, along the road (world z): enemies are made from the spawner on toward -z.
SPAWNER_Z = -50.0
FIRING_RANGE_Z = -39.0  # the tracers reach about 40 m from the barrel
SOLDIER_ZONE_Z = -30.0
STAND_FRONT_Z = -1.2
# The stand's health, and how much of it a level may take from a player who keeps up.
ALLOWED_DAMAGE = 50.0
# What enemies do at the stand: a punch every 0.9 s, the first 0.4 s after arriving; soldiers
# fire three rounds after stopping and are gone some 8.5 s after stopping.
PUNCH_TIME = 0.9
FIRST_PUNCH = 0.4
PUNCH_DAMAGE = {
    "Runner": 5, "Sprinter": 3, "Golem": 12, "Ghost": 6, "IceSpiker": 7, "Brute": 9,
    "Boss": 20, "GolemBoss": 30,
}
ROUND_DAMAGE = 5
ROUND_TIMES = (0.6, 1.2, 1.8)
SOLDIER_GONE = 8.5

# How much longer than its health says an enemy of a kind takes to bring down, as measured with
# the bot (tools/Bot): boss levels play harder than their health says, levels with sprinters
# easier.
TOUGHNESS = {"Brute": 1.15, "Sprinter": 0.7, "Boss": 1.1, "GolemBoss": 1.1}

SPEEDS = {
    "Runner": 3.2, "Sprinter": 5.6, "Soldier": 3.6, "Golem": 1.6, "Ghost": 2.6,
    "IceSpiker": 2.8, "Brute": 2.3,
}
GOLEMS = ("Golem", "GolemBoss")

# The column gap stays within these: at least the spawner's usual 5 m and long enough that the
# last standard enemy walks into range SHORTEST_FIGHT seconds after the start; at most what the
# standard enemy walks in MAX_GAP_SECONDS. Boss speeds in metres per second.
MIN_GAP = 5.0
SHORTEST_FIGHT = 18.0
MAX_GAP_SECONDS = 7.5
MIN_BOSS_SPEED = 0.65
MAX_BOSS_SPEED = 2.5
# On a boss level the escorts alone take this share of the level's load. The first two boss
# levels ask a little more than their neighbours, so the first bosses come close; later ones ask
# no more, so that no boss level stands out as a wall.
ESCORTS_SHARE = 0.7
EARLY_BOSS_EXTRA_LOAD = 0.08


def target_load(n):
    """The share of the first gun's output a level asks for: it rises with the level."""
    points = [(1, 0.45), (10, 0.6), (20, 0.9), (30, 1.2), (45, 1.37), (60, 1.55), (100, 2.1)]
    for (a, va), (b, vb) in zip(points, points[1:]):
        if n <= b:
            return va + (vb - va) * (n - a) / (b - a)
    return points[-1][1]


def longest_walk(n):
    """Seconds after the start by which the last enemy of a column should reach the stand."""
    points = [(1, 40.0), (10, 45.0), (20, 55.0), (30, 65.0), (100, 90.0)]
    for (a, va), (b, vb) in zip(points, points[1:]):
        if n <= b:
            return va + (vb - va) * (n - a) / (b - a)
    return points[-1][1]


def single(x):
    """x rounded to a 32-bit float, as the game computes health."""
    return struct.unpack("f", struct.pack("f", x))[0]


class Health:
    """The game's fixed health formulas with no upgrades and the first gun, call by call."""

    def __init__(self, n):
        self.level_number = n - 1
        self.factor = 10
        self.last = 0.0

    def _difficulty(self):
        if self.level_number >= 10:
            self.factor += (self.level_number * 5) // 10
        return self.factor

    def enemy(self, golem=False):
        self.last = single(100 * single(single(0.09) * self._difficulty()))
        if golem:
            self.last = single(self.last * single(1.2))
        return int(self.last)

    def boss(self, golem=False):
        value = single(single(self.last * 7) + self._difficulty())
        if golem:
            value = single(value * single(1.2))
        return int(value)


def line_up(data, n):
    """(kind, place in its column, health) of every enemy, in the order the spawner makes them."""
    health = Health(n)
    standard = health.enemy()
    boss_health = health.boss()
    enemies = []
    columns = [("Soldier", data["soldiersCount"]), (data["enemy"], data["count"]),
               (data["newEnemy"], data["newEnemiesCount"])]
    for kind, count in columns:
        for place in range(1, count + 1):
            enemies.append((kind, place, health.enemy(True) if kind in GOLEMS else standard))
    boss = data["boss"]
    bosses = [(boss, place, health.boss(True) if boss in GOLEMS else boss_health)
              for place in range(data["bossCount"])]
    return enemies, bosses


def jobs(enemies, bosses, gap, boss_speed):
    """What the gun faces: per enemy (reaches the stand or the soldiers' zone, in range from,
    seconds of firing it takes, its kind)."""
    result = []
    for kind, place, health in enemies:
        z = SPAWNER_Z - place * gap
        speed = SPEEDS[kind]
        start = (FIRING_RANGE_Z - z) / speed
        stop = SOLDIER_ZONE_Z if kind == "Soldier" else STAND_FRONT_Z
        seconds = health * TOUGHNESS.get(kind, 1.0) / FIRST_GUN_DAMAGE_PER_SECOND
        result.append(((stop - z) / speed, start, seconds, kind))
    for boss, place, health in bosses:
        # The first boss stands on the spawner, the others about a gap behind each other.
        z = SPAWNER_Z - place * gap
        start = (FIRING_RANGE_Z - z) / boss_speed
        seconds = health * TOUGHNESS.get(boss, 1.0) / FIRST_GUN_DAMAGE_PER_SECOND
        result.append(((STAND_FRONT_Z - z) / boss_speed, start, seconds, boss))
    return result


def stand_damage(work, rate):
    """The damage the stand takes when the gun fires at `rate` times the first gun's output at
    the nearest enemy in range: every second an enemy stands at the stand it punches, and a
    soldier fires its rounds until it falls, then leaves."""
    pending = sorted(work, key=lambda w: w[1])
    queue = []
    damage = 0.0
    t = 0.0
    i = 0
    while i < len(pending) or queue:
        if not queue:
            t = max(t, pending[i][1])
        while i < len(pending) and pending[i][1] <= t:
            arrive, _, seconds, kind = pending[i]
            heapq.heappush(queue, [arrive, seconds, kind])
            i += 1
        job = queue[0]
        arrive, seconds, kind = job
        next_start = pending[i][1] if i < len(pending) else float("inf")
        end = t + seconds / rate
        if kind == "Soldier":
            # It leaves after its last round and the run to the end zone, fallen or not.
            end = min(end, arrive + SOLDIER_GONE)
        end = min(end, next_start)
        job[1] -= (end - t) * rate
        t = end
        if job[1] <= 1e-9 or (kind == "Soldier" and t >= arrive + SOLDIER_GONE - 1e-9):
            heapq.heappop(queue)
            if kind == "Soldier":
                damage += ROUND_DAMAGE * sum(1 for r in ROUND_TIMES if arrive + r < t)
            else:
                damage += max(0.0, t - arrive - FIRST_PUNCH) * PUNCH_DAMAGE[kind] / PUNCH_TIME
    return damage


def load(work):
    """The share of the first gun's output that keeps the stand's losses within bounds."""
    low, high = 0.01, 100.0
    for _ in range(24):
        mid = (low + high) / 2
        if stand_damage(work, mid) <= ALLOWED_DAMAGE:
            high = mid
        else:
            low = mid
    return high


def solve(f, low, high, target, rising):
    """The x in [low, high] where f(x) meets target, f monotonic; an end when it cannot."""
    if (f(low) >= target) == rising:
        return low
    if (f(high) < target) == rising:
        return high
    for _ in range(24):
        mid = (low + high) / 2
        if (f(mid) >= target) == rising:
            high = mid
        else:
            low = mid
    return (low + high) / 2


def new_enemy_of(n, enemy, boss):
    """The level's new enemy: the latest kind while it is new, then the kinds take turns."""
    introduced = [x for x in INTRODUCED if x[0] <= n]
    if not introduced:
        return None
    first, newest = introduced[-1]
    if n - first < NEW_FOR:
        candidates = [newest] + [kind for _, kind in reversed(introduced[:-1])]
    else:
        kinds = [kind for _, kind in introduced]
        start = (n // 2) % len(kinds)
        candidates = kinds[start:] + kinds[:start]
    for kind in candidates:
        if kind == enemy or (kind == "Golem" and boss == "GolemBoss"):
            continue
        return kind
    return None


def composition(n):
    # The standard enemy: runners first, the brute takes over in the middle, then they alternate.
    if n <= 25:
        enemy = "Runner"
    elif n <= 50:
        enemy = "Brute" if n % 2 == 0 else "Runner"
    else:
        enemy = ["Runner", "Brute", "Sprinter"][n % 3]

    boss = None
    if n % 10 == 0:
        boss = "GolemBoss"
    elif n % 5 == 0:
        boss = "Boss"
    boss_count = 0 if boss is None else 1 if n < 60 else 2 if n < 90 else 3

    new_enemy = new_enemy_of(n, enemy, boss)
    if n in FIRST_LEVELS:
        count, new_count, soldiers = FIRST_LEVELS[n]
    else:
        total = 5 + (n - 11) // 5 if n <= 30 else 8 + (n - 30) // 3
        if boss is not None:
            total = max(3, (total * 2) // 5)
        new_count = 1 if n - 11 < 2 else 2 if n < 76 else 3
        if new_enemy == "Golem":
            new_count = 1 if n <= 80 else 2
        soldiers = 1 if n < 50 else min(2 + (n - 50) // 15, 5)
        count = max(1, total - new_count)
    if new_enemy is None:
        new_count = 0

    return {
        "enemy": enemy,
        "newEnemy": new_enemy,
        "boss": boss,
        "count": count,
        "soldiersCount": soldiers,
        "newEnemiesCount": new_count,
        "bossCount": boss_count,
    }


def best_gap(n, enemy, enemies, target):
    """The gap that brings the load to the target within the gap's bounds."""
    count = max(place for kind, place, _ in enemies if kind == enemy)
    low = max(MIN_GAP, (SHORTEST_FIGHT * SPEEDS[enemy] - (FIRING_RANGE_Z - SPAWNER_Z)) / count)
    high = MAX_GAP_SECONDS * SPEEDS[enemy]
    for kind, place, _ in enemies:
        if kind != "Soldier":
            high = min(high, (longest_walk(n) * SPEEDS[kind] - (STAND_FRONT_Z - SPAWNER_Z)) / place)
    high = max(low, high)
    return solve(lambda g: load(jobs(enemies, [], g, 1.0)), low, high, target, rising=False)


def level(n):
    data = composition(n)
    target = target_load(n)
    escorts = target * (ESCORTS_SHARE if data["bossCount"] else 1.0)

    # Fewer standard and new enemies than planned where that brings the load down to the
    # target: the largest line-up within reach of the target, or, where none is, within reach of
    # the lightest one (once the gap has reached its bound the load hardly depends on how long
    # the columns are). The first ten levels keep their counts; a level keeps at least half its
    # standard enemies and one new enemy (from level 46 on all of them), and all its soldiers.
    options = []
    planned_count = data["count"]
    planned_new = data["newEnemiesCount"]
    fewest_new = min(1, planned_new) if n <= 45 else planned_new
    fewest = (planned_count + 1) // 2
    if n in FIRST_LEVELS:
        fewest, fewest_new = planned_count, planned_new
    for new_count in range(fewest_new, planned_new + 1):
        for count in range(max(1, fewest), planned_count + 1):
            data["count"], data["newEnemiesCount"] = count, new_count
            enemies, _ = line_up(data, n)
            gap = best_gap(n, data["enemy"], enemies, escorts)
            options.append((load(jobs(enemies, [], gap, 1.0)), count, new_count, gap))
    bar = max(escorts, min(o[0] for o in options)) + 0.03
    _, data["count"], data["newEnemiesCount"], gap = max(
        (o for o in options if o[0] <= bar), key=lambda o: (o[1] + o[2], o[1]))
    enemies, bosses = line_up(data, n)

    # Bosses walk as fast as the load allows.
    boss_speed = 0.0
    if bosses:
        boss_speed = solve(lambda v: load(jobs(enemies, bosses, gap, v)),
                           MIN_BOSS_SPEED, MAX_BOSS_SPEED,
                           target + (EARLY_BOSS_EXTRA_LOAD if n <= 10 else 0.0), rising=True)

    data["minOffsetZ"] = round(gap * 0.9, 1)
    data["maxOffsetZ"] = round(gap * 1.1, 1)
    data["bossSpeed"] = round(boss_speed, 2)
    return {
        "enemy": data["enemy"],
        "newEnemy": data["newEnemy"],
        "boss": data["boss"],
        "count": data["count"],
        "soldiersCount": data["soldiersCount"],
        "newEnemiesCount": data["newEnemiesCount"],
        "minOffsetZ": data["minOffsetZ"],
        "maxOffsetZ": data["maxOffsetZ"],
        "bossSpeed": data["bossSpeed"],
        "bossCount": data["bossCount"],
        "enemies": [data["enemy"]] + ([data["newEnemy"]] if data["newEnemy"] else []),
    }


def table():
    print("level  line-up                                   health  gap m  boss m/s  load")
    for n in range(1, 101):
        data = level(n)
        enemies, bosses = line_up(data, n)
        gap = (data["minOffsetZ"] + data["maxOffsetZ"]) / 2
        speed = data["bossSpeed"] or 1.0
        line = f"{data['count']} {data['enemy']}"
        if data["newEnemiesCount"]:
            line += f", {data['newEnemiesCount']} {data['newEnemy']}"
        if data["soldiersCount"]:
            line += f", {data['soldiersCount']} Soldier"
        if data["bossCount"]:
            line += f", {data['bossCount']} {data['boss']}"
        total = sum(h for _, _, h in enemies) + sum(h for _, _, h in bosses)
        print(f"{n:5}  {line:40} {total:7}  {gap:5.1f}  {data['bossSpeed']:8.2f}  "
              f"{load(jobs(enemies, bosses, gap, speed)):4.2f}")


def main():
    if "--table" in sys.argv[1:]:
        table()
        return
    os.makedirs(OUT, exist_ok=True)
    for n in range(1, 101):
        with open(os.path.join(OUT, f"LevelData{n}.json"), "w", encoding="utf-8") as f:
            json.dump(level(n), f, indent=2)
            f.write("\n")


if __name__ == "__main__":
    main()
