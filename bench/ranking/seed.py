# Fills a ranking database the service has made with players and an hour of online wins.
import random, sqlite3, sys, time
path, players = sys.argv[1], int(sys.argv[2])
db = sqlite3.connect(path)
random.seed(7)
db.executemany("INSERT INTO players (points, streak, name) VALUES (?, ?, ?)",
               ((random.randint(0, 9999), random.randint(0, 50), "P%d" % i) for i in range(players)))
now = int(time.time() * 1000)
db.executemany("INSERT INTO wins (player, at) VALUES (?, ?)",
               ((random.randint(1, players), now - random.randint(0, 3_600_000)) for _ in range(players // 10)))
db.commit()
print("seeded", players, "players")
