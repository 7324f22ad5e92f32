-- Mixed ranking traffic over ids 1..players: registrations, updates, positions, pages, last hour, wins.
-- OP picks one operation alone; unset mixes them.
local code = os.getenv("CODE")
local players = tonumber(os.getenv("PLAYERS"))
local only = os.getenv("OP")
local main = "/ravelmark/korvathdb.php?secu=" .. code .. "&tipo="
local wins = "/ravelmark/kvvictorias.php?secu=" .. code .. "&tipo="
local ops = {
  register = function() return main .. "verid&vic=" .. math.random(0, 9999) .. "&seg=" .. math.random(0, 50) .. "&name=Bench%20" .. math.random(1, 1e6) end,
  update = function() return main .. "update&vic=" .. math.random(0, 9999) .. "&seg=" .. math.random(0, 50) .. "&id=" .. math.random(1, players) .. "&name=Bench" end,
  position = function() return main .. "posvic&id=" .. math.random(1, players) end,
  page = function() return main .. "ranking&offset=" .. math.random(0, players) .. "&modo=" .. math.random(0, 1) .. "&subtipo=victorias&vic=" .. math.random(0, 9999) .. "&seg=0&id=1" end,
  lasthour = function() return wins .. "ranking&player=" .. math.random(1, players) end,
  win = function() return wins .. "creargame&player=" .. math.random(1, players) .. "&name=Bench" end,
}
-- The mix a hub visit makes: one update and three reads, pages and the last hour now and then, few registrations and wins.
local mix = { "update", "position", "position", "position", "page", "page", "lasthour", "win", "register", "position" }
request = function()
  local op = only or mix[math.random(1, #mix)]
  return wrk.format("GET", ops[op]())
end
