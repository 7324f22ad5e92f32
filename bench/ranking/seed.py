# Fills a ranking database the service has made with players and an hour of online wins.
# Usage: seed.py FILE players (a SQLite file), or seed.py --copy players (PostgreSQL COPY text on standard output,
# for psql). Both draw the same players and wins from the same seed.
import random, sqlite3, sys, time
target, players = sys.argv[1], int(sys.argv[2])
random.seed(7)
rows = [(random.randint(0, 9999), random.randint(0, 50), "P%d" % i) for i in range(players)]
now = int(time.time() * 1000)
wins = [(random.randint(1, players), now - random.randint(0, 3_600_000)) for _ in range(players // 10)]
if target == "--copy":
    out = sys.stdout
    out.write("COPY players (points, streak, name) FROM stdin;\n")
    out.writelines("%d\t%d\t%s\n" % r for r in rows)
    out.write("\\.\nCOPY wins (player, at) FROM stdin;\n")
    out.writelines("%d\t%d\n" % w for w in wins)
    out.write("\\.\n")
else:
    db = sqlite3.connect(target)
    db.executemany("INSERT INTO players (points, streak, name) VALUES (?, ?, ?)", rows)
    db.executemany("INSERT INTO wins (player, at) VALUES (?, ?)", wins)
    db.commit()
    print("seeded", players, "players")
