#!/usr/bin/env python3
"""Reliability battery: the real game, headless and offline, under kills, damaged saves, mutated
content and bad command lines. Prints one table row per section: cases run, faults found, and the
first faults in full. A fault is a crash (an unhandled exception, a signal), a hang (past the time
limit), or a broken promise of the saved data (progress lower than what was on disk before).

  tools/reliability/battery.py [--kills N] [--saves N] [--content N] [--cli N] [--jobs N]
                               [--seed N] [--out DIR] [--bin DIR]

Not part of the tests: it takes minutes. Nothing it starts reaches past 127.0.0.1 (every run is --offline).
"""
import argparse, concurrent.futures, json, os, random, shutil, signal, subprocess, sys, time

REPO = os.path.abspath(os.path.join(os.path.dirname(__file__), "..", ".."))
LIMIT = 60  # seconds a single run may take before it counts as a hang


def publish(out):
    bin_dir = os.path.join(out, "bin")
    subprocess.run(["dotnet", "publish", os.path.join(REPO, "src", "Vantorra.Desktop"), "-c", "Release",
                    "-o", bin_dir, "--nologo", "-v", "quiet"], check=True)
    return bin_dir


def game(bin_dir):
    exe = os.path.join(bin_dir, "Vantorra")
    return [exe] if os.path.exists(exe) else ["dotnet", os.path.join(bin_dir, "Vantorra.dll")]


def run(bin_dir, args, script=None, data=None, timeout=LIMIT):
    """Runs the game once; returns (verdict, exit code, stdout, stderr). verdict is None when sound."""
    cmd = game(bin_dir) + ["--headless", "--offline"] + args
    if data: cmd += ["--data-dir", data]
    if script is not None:
        path = os.path.join(data or os.path.dirname(bin_dir), "battery-script.txt")
        with open(path, "w", encoding="utf-8") as f: f.write(script)
        cmd += ["--script", path]
    try:
        p = subprocess.run(cmd, capture_output=True, timeout=timeout, stdin=subprocess.DEVNULL)
    except subprocess.TimeoutExpired:
        return f"hang past {timeout} s", None, "", ""
    out = p.stdout.decode("utf-8", "replace"); err = p.stderr.decode("utf-8", "replace")
    if p.returncode < 0 or p.returncode > 2:
        return f"exit {p.returncode}", p.returncode, out, err
    if "Unhandled exception" in err or "Unhandled exception" in out:
        return "unhandled exception", p.returncode, out, err
    errors = err.count("[Error]")
    if errors > 100:
        return f"{errors} error lines", p.returncode, out, err
    return None, p.returncode, out, err


def values(out):
    """The value of each `prefs get KEY` line of a run's console output."""
    got = {}
    for line in out.splitlines():
        try: j = json.loads(line)
        except ValueError: continue
        if j.get("cmd", "").startswith("prefs get ") and j.get("ok"): got[j["cmd"][10:]] = j.get("value")
    return got


# --- kills: a run that saves on every frame is killed at a random moment; what it confirmed must be on disk.
def kill_case(bin_dir, work, i, rnd):
    data = os.path.join(work, f"kill{i}")
    shutil.rmtree(data, ignore_errors=True); os.makedirs(data)
    script = "".join(f"prefs set int kill_n {n}\nstep 1\n" for n in range(1, 4000)) + "quit\n"
    path = os.path.join(data, "battery-script.txt")
    with open(path, "w") as f: f.write(script)
    p = subprocess.Popen(game(bin_dir) + ["--headless", "--offline", "--data-dir", data, "--script", path],
                         stdout=subprocess.PIPE, stderr=subprocess.DEVNULL, stdin=subprocess.DEVNULL)
    confirmed, deadline = 0, time.monotonic() + rnd.uniform(0.6, 3.0)
    os.set_blocking(p.stdout.fileno(), False)
    buf = b""
    while time.monotonic() < deadline and p.poll() is None:
        chunk = p.stdout.read() or b""
        buf += chunk
        if not chunk: time.sleep(0.005)
    p.send_signal(signal.SIGKILL); p.wait()
    buf += p.stdout.read() or b""
    for line in buf.decode("utf-8", "replace").splitlines():
        try: j = json.loads(line)
        except ValueError: continue
        # A frame stepped after a set is a frame whose end saved it.
        if j.get("cmd") == "step 1" and j.get("ok"): confirmed = (j["line"]) // 2
    verdict, _, out, err = run(bin_dir, [], "prefs get kill_n\nquit\n", data)
    if verdict: return verdict
    got = values(out).get("kill_n") or 0
    if got < confirmed: return f"kill_n {got} on disk after {confirmed} was confirmed"
    if any(n.startswith("prefs.json.damaged") for n in os.listdir(data)): return "a killed save was read as damaged"
    return None


# --- damaged saves: a save with progress (and an older .bak) is damaged; progress must not go back.
SAVE_KEYS = ["levels_unlocked", "total_coins", "stars_value1", "tutorial"]


def saves_base(bin_dir, work):
    base = os.path.join(work, "save-base")
    shutil.rmtree(base, ignore_errors=True); os.makedirs(base)
    first = "prefs set int levels_unlocked 7\nprefs set int total_coins 500\nprefs set int tutorial 1\n" \
            "prefs set string stars_value1 " + "3" * 6 + "0" * 95 + "\nstep 2\nquit\n"
    assert run(bin_dir, [], first, base)[0] is None
    assert run(bin_dir, [], "prefs set int total_coins 600\nstep 2\nquit\n", base)[0] is None
    return base


def value_spans(text):
    """Byte ranges of each saved key's value in the file's text, so a flip inside one is known."""
    spans = {}
    for key in SAVE_KEYS:
        at = text.find(f'"{key}"')
        if at < 0: continue
        # Only the value itself: a flip in the key's name or type must still be mended from the backup.
        value = text.find('"value"', at)
        spans[key] = (text.find(":", value) + 1, text.find("}", value))
    return spans


def save_case(bin_dir, work, base, i, rnd):
    data = os.path.join(work, f"save{i}")
    shutil.rmtree(data, ignore_errors=True); shutil.copytree(base, data)
    path = os.path.join(data, "prefs.json")
    raw = bytearray(open(path, "rb").read())
    spans = value_spans(raw.decode("utf-8", "replace"))
    kind = rnd.choice(["flip", "flip", "flip", "truncate", "garbage", "zero", "empty", "directory", "both"])
    lo, hi = 0, len(raw)
    if kind == "flip":
        lo = rnd.randrange(len(raw)); hi = lo + 1; raw[lo] ^= 1 << rnd.randrange(8)
    elif kind == "truncate":
        lo = rnd.randrange(len(raw)); raw = raw[:lo]
    elif kind == "garbage":
        lo = rnd.randrange(len(raw)); hi = lo + rnd.randint(1, 64)
        raw[lo:hi] = bytes(rnd.randrange(256) for _ in range(hi - lo))
    elif kind == "zero":
        raw = bytearray(len(raw))
    elif kind == "empty":
        raw = bytearray()
    if kind == "directory":
        os.remove(path); os.makedirs(path)
    elif kind == "both":
        for name in ("prefs.json", "prefs.json.bak"):
            with open(os.path.join(data, name), "r+b") as f: f.seek(rnd.randrange(200)); f.write(b"\xff")
    else:
        open(path, "wb").write(raw)
    script = "".join(f"prefs get {k}\n" for k in SAVE_KEYS) + "step 2\nquit\n"
    verdict, _, out, err = run(bin_dir, [], script, data)
    if verdict: return f"{kind}: {verdict}"
    got = values(out)
    if kind == "both": return None  # both copies damaged: nothing to hold the game to, only no crash
    allowed = {"levels_unlocked": {7}, "total_coins": {600, 500}, "tutorial": {1},
               "stars_value1": {"3" * 6 + "0" * 95}}
    for key in SAVE_KEYS:
        s, e = spans.get(key, (0, 0))
        touched = kind in ("flip", "garbage") and lo < e and hi > s
        if not touched and got.get(key) not in allowed[key]:
            return f"{kind} at {lo}: {key} read {got.get(key)!r}, was {sorted(allowed[key], key=str)}"
    # A second start must see the same progress: the first start's saves made no loss permanent.
    verdict, _, out2, _ = run(bin_dir, [], script, data)
    if verdict: return f"{kind}, second start: {verdict}"
    if values(out2) != got: return f"{kind} at {lo}: second start read {values(out2)} after {got}"
    return None


# --- content mutations: one content file changed, then menu, a range level, an island level, a battle.
BIG = 2 ** 31
REPLACEMENTS = [1e30, -1e30, -1, 0, 1e9, BIG, -BIG, 0.5, None, "", [], {}, "x" * 100000, "\u202e\u0000", True]


def json_leaves(node, path=()):
    if isinstance(node, dict):
        for k, v in node.items(): yield from json_leaves(v, path + (k,))
    elif isinstance(node, list):
        for i, v in enumerate(node): yield from json_leaves(v, path + (i,))
    yield path


def mutate_json(text, rnd, within=None):
    doc = json.loads(text)
    paths = [p for p in json_leaves(doc) if p and (within is None or p[:len(within)] == within)]
    how = rnd.choice(["replace", "replace", "replace", "delete", "multiply"])
    entries = [p for p in paths if isinstance(p[-1], int)]
    path = rnd.choice(entries if how == "multiply" and entries else paths)
    parent = doc
    for step in path[:-1]: parent = parent[step]
    last = path[-1]
    if how == "delete":
        del parent[last]
    elif how == "multiply" and isinstance(parent, list):
        parent[last:last + 1] = [parent[last]] * rnd.choice([100, 5000])
    else:
        parent[last] = rnd.choice(REPLACEMENTS)
    return json.dumps(doc), f"{how} {'/'.join(map(str, path))}"


def mutate_xml(text, rnd):
    starts = [i for i in range(len(text)) if text.startswith("<text", i)]
    at = rnd.choice(starts)
    close = text.find(">", at) + 1
    end = text.find("</text>", close)
    inner = rnd.choice(["&#xD800;", "x" * 200000, "{0:D999999}", "{0", "\u202e", "", "{99}"])
    return text[:close] + inner + text[end:], f"text at {at} = {inner[:12]!r}"


def mutate_bytes(raw, rnd):
    raw = bytearray(raw)
    at = rnd.randrange(len(raw)); raw[at] ^= 1 << rnd.randrange(8)
    return bytes(raw), f"bit flip at {at}"


CONTENT_FILES = ["levels.json", "battle_ranges.json", "weapons.json", "store.json", "settings.json",
                 "voice/lines.json", "languages/english.xml", "languages/arabic.xml"]
CONTENT_SCRIPT = """scene main_menu
step 30
static GameManager level_no {range_level}
scene 1
step 30
click start_btn
step 240
static GameManager level_no {island_level}
scene 1
step 30
click start_btn
step 600
quit
"""


def content_case(bin_dir, pristine, i, rnd):
    content = os.path.join(bin_dir, "content")
    rel = rnd.choice(CONTENT_FILES)
    path = os.path.join(content, rel)
    original = open(os.path.join(pristine, rel), "rb").read()
    range_level, island_level = rnd.randint(1, 30), rnd.randint(31, 60)
    # A level the run plays: a change to one it never opens would test nothing but the loader.
    within = ("levels", rnd.choice([range_level, island_level]) - 1) if rel == "levels.json" and rnd.random() < 0.8 else None
    try:
        if rnd.random() < 0.2:
            new, what = mutate_bytes(original, rnd)
        elif rel.endswith(".json"):
            text, what = mutate_json(original.decode("utf-8"), rnd, within); new = text.encode("utf-8", "surrogatepass")
        else:
            text, what = mutate_xml(original.decode("utf-8"), rnd); new = text.encode("utf-8", "surrogatepass")
        open(path, "wb").write(new)
        data = os.path.join(os.path.dirname(bin_dir), f"content-data{i % 1000}")
        shutil.rmtree(data, ignore_errors=True); os.makedirs(data)
        script = CONTENT_SCRIPT.format(range_level=range_level, island_level=island_level)
        verdict, _, _, _ = run(bin_dir, [], script, data)
        return f"{rel}: {what}: {verdict}" if verdict else None
    finally:
        open(path, "wb").write(original)


# --- bad command lines and scripts.
def cli_cases(work):
    fifo = os.path.join(work, "fifo")
    if not os.path.exists(fifo): os.mkfifo(fifo)
    lines = [["--data-dir", "--offline"], ["--script"], ["--script", "/dev/zero"], ["--script", fifo],
             ["--script", "/nonexistent"], ["--script", work], ["--scene", "nope"], ["--scene", ""],
             ["--seed", "x"], ["--seed", "99999999999999999999"], ["--frames", "-1"], ["--frames", "x"],
             ["--size", "0x0"], ["--size", "99999x99999"], ["--size", "x"], ["--smooth-edges", "maybe"],
             ["--bogus"], ["--frames", "5", "--script", "/dev/null"], ["--help"], ["-h"], ["--frames", "3"],
             ["--data-dir", "/proc/1"], ["--data-dir", "/dev/null"], ["--data-dir", ""], ["\u202e"], ["--headless"]]
    scripts = ["scene main_menu\nstep 5\ncall type:main_menu_1 main_menu_1 pvp_btn_presssed\nscene 1\nstep 60\ntimescale 100000000\nstep 300\nquit\n", "timescale -1\nstep 10\nquit\n",
               "timescale NaN\nstep 10\nquit\n", "prefs set int \"\" 5\nquit\n", "prefs set float k 1e39\nquit\n",
               "static GameManager level_no 2147483647\nscene 1\nstep 10\nquit\n",
               "static GameManager level_no -5\nscene 1\nstep 10\nquit\n", "step 99999999999\nquit\n",
               "wait 1e30\nquit\n", "call type:InGameGUI InGameGUI shoot_pressed\nstep 5\nquit\n",
               "get tag:MainCamera Camera " + "a." * 5000 + "\nquit\n", "click " + "x" * 100000 + "\n",
               "pointer down 1e30 -1e30\npointer up NaN NaN\nquit\n", "wheel 1e30\nstep 5\nquit\n",
               "key \u0000\nquit\n", "\ufeffscene main_menu\nquit\n", "scene 1\nscene 1\nscene 1\nstep 3\nquit\n",
               "set tag:MainCamera Transform LocalEulerAngles NaN,NaN,NaN\nstep 5\nquit\n"]
    return [(a, None) for a in lines] + [([], s) for s in scripts]


def cli_case(bin_dir, work, i, case):
    args, script = case
    data = os.path.join(work, f"cli{i}")
    shutil.rmtree(data, ignore_errors=True); os.makedirs(data)
    if args and "--data-dir" not in args: args = args + ["--data-dir", data]
    verdict, code, out, err = run(bin_dir, args, script, data if script is not None else None, timeout=30)
    if verdict: return f"{args} {script!r:.60}: {verdict}"
    return None


def section(name, cases, jobs):
    started, faults, n = time.monotonic(), [], 0
    with concurrent.futures.ThreadPoolExecutor(jobs) as pool:
        for result in pool.map(lambda c: c(), cases):
            n += 1
            if result: faults.append(result)
    row = f"| {name} | {n} | {len(faults)} | {time.monotonic() - started:.0f} s |"
    print(row, flush=True)
    for f in faults[:10]: print(f"    {f}", flush=True)
    return row


def main():
    ap = argparse.ArgumentParser()
    ap.add_argument("--kills", type=int, default=100); ap.add_argument("--saves", type=int, default=100)
    ap.add_argument("--content", type=int, default=200); ap.add_argument("--cli", type=int, default=1)
    ap.add_argument("--jobs", type=int, default=max(1, (os.cpu_count() or 2) // 2))
    ap.add_argument("--seed", type=int, default=1); ap.add_argument("--out", default="/tmp/vantorra-battery")
    ap.add_argument("--bin")
    o = ap.parse_args()
    os.makedirs(o.out, exist_ok=True)
    bin_dir = o.bin or publish(o.out)
    rnd = random.Random(o.seed)
    print("| section | cases | faults | time |\n|---|---|---|---|", flush=True)
    if o.kills:
        seeds = [rnd.random() for _ in range(o.kills)]
        section("kills while saving", [lambda i=i, s=s: kill_case(bin_dir, o.out, i, random.Random(s))
                                       for i, s in enumerate(seeds)], o.jobs)
    if o.saves:
        base = saves_base(bin_dir, o.out)
        seeds = [rnd.random() for _ in range(o.saves)]
        section("damaged saves", [lambda i=i, s=s: save_case(bin_dir, o.out, base, i, random.Random(s))
                                  for i, s in enumerate(seeds)], o.jobs)
    if o.content:
        # Each worker mutates its own copy of the game's content folder.
        pristine = os.path.join(bin_dir, "content")
        copies = []
        for j in range(o.jobs):
            copy = os.path.join(o.out, f"worker{j}", "bin")
            shutil.rmtree(os.path.dirname(copy), ignore_errors=True); shutil.copytree(bin_dir, copy, symlinks=True)
            copies.append(copy)
        seeds = [rnd.random() for _ in range(o.content)]
        groups = [[(i, s) for i, s in enumerate(seeds) if i % o.jobs == j] for j in range(o.jobs)]

        def worker(j):
            return [content_case(copies[j], pristine, i, random.Random(s)) for i, s in groups[j]]
        started, faults = time.monotonic(), []
        with concurrent.futures.ThreadPoolExecutor(o.jobs) as pool:
            for results in pool.map(worker, range(o.jobs)): faults += [r for r in results if r]
        print(f"| content mutations | {o.content} | {len(faults)} | {time.monotonic() - started:.0f} s |", flush=True)
        for f in faults[:10]: print(f"    {f}", flush=True)
    if o.cli:
        cases = cli_cases(o.out) * o.cli
        section("bad command lines and scripts", [lambda i=i, c=c: cli_case(bin_dir, o.out, i, c)
                                                  for i, c in enumerate(cases)], o.jobs)


if __name__ == "__main__":
    main()
