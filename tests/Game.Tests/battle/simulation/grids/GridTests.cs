/*
 * Tests the two grids through which soldiers are found: the fine grid, where a cell lists the ids
 * of the soldiers whose window covers it, and the coarse plane, where a cell has a single holder.
 * Grid makes a battle with tables but no armies, and Soldier makes bare records to register, move
 * and remove. AssertInvariants compares cells, summaries and the soldiers' own slot tables in both
 * directions, while other tests compare against a plain list or fixed numbers. Slot tables are
 * worked out on demand, so RefreshSlotTables must run after a grid change before posiciones2pos is
 * read.
 */
using Ravelmark.Game.Battle.Simulation;
using Ravelmark.Game.Battle;
using static Ravelmark.Game.Battle.soldados;

namespace Ravelmark.Game.Tests.Battle.Simulation.Grids;

public class GridTests
{
    /// <summary>
    /// Allocates the tables without starting a battle, so the grid is empty and its contents come
    /// from the test alone.
    /// </summary>
    private static soldados Grid()
    {
        var b = new soldados { Playerss = 2 };
        b.AllocateSceneTables();
        b.AllocateSeatTables();
        return b;
    }

    /// <summary>
    /// The slot table must have the size of the type's window, since it holds one slot number for
    /// each cell of that window. The record is not in the grid until FineRegister is called.
    /// </summary>
    private static soldadovar Soldier(int id, int type, float x, float z, int seat = 0) => new()
    {
        soy = id,
        fijo = new soldadofijo { tipo = type, player = seat },
        posiciones = new Vec3(x, 0f, z),
        posiciones2pos = NewSlotTable(type),
    };

    // Cell packing, no entry twice in a cell, and the slot tables and the cells agree both ways.
    private static void AssertInvariants(soldados b, IReadOnlyCollection<soldadovar> registered)
    {
        // Must come first: the loop below reads posiciones2pos, which would otherwise still hold
        // the slots from before the last shifts.
        b.RefreshSlotTables();
        var byId = registered.ToDictionary(v => v.soy);
        var owned = new HashSet<(int, int, int)>();
        foreach (soldadovar v in registered)
        {
            // The window runs from -h to h around the centre cell, and h is added to turn an
            // offset into a table index. For cavalry, 5 cells wide, h is 2 and offset -2 is index
            // 0.
            int h = WindowHalf(v.fijo.tipo);
            // posiciones3 is the position the soldier is registered at. It differs from posiciones
            // after a refused move, so using posiciones here would look in the wrong cells.
            int cx = FineCell(v.posiciones3.x), cz = FineCell(v.posiciones3.z);
            for (int i = -h; i <= h; i++)
            {
                for (int j = -h; j <= h; j++)
                {
                    int s = v.posiciones2pos[i + h][j + h];
                    // A refused cell was full or outside the grid, so the soldier has no entry
                    // there to look for.
                    if (s == SlotRefused) continue;
                    int[] cell = b.FineCellList(cx + i, cz + j);
                    Assert.True(cell != null && cell[s] == v.soy,
                        $"soldier {v.soy} records slot {s} of cell ({cx + i}, {cz + j}) but holds {(cell == null ? "nothing" : cell[s].ToString())}");
                    owned.Add((cx + i, cz + j, s));
                }
            }
        }
        // The reverse direction: scan the whole grid and require that each entry is one some
        // soldier has recorded. This catches entries left behind by a move or a removal.
        int entries = 0;
        for (int x = 0; x < FineCells; x++)
        {
            for (int z = 0; z < FineCells; z++)
            {
                int[] cell = b.FineCellList(x, z);
                // The cell's summary counts what its list holds: length, cavalry and soldiers per seat.
                var counts = (length: 0, cavalry: 0, seat0: 0, seat1: 0, seat2: 0, seat3: 0);
                if (cell != null)
                {
                    foreach (int id in cell)
                    {
                        if (id == EmptySlot) break;
                        counts.length++;
                        // Obstacles have negative ids. They count towards the length of the cell,
                        // but towards no seat and not as cavalry.
                        if (id < 0) continue;
                        Assert.True(byId.TryGetValue(id, out soldadovar? e), $"cell ({x}, {z}) holds {id}, which is not registered");
                        Assert.Same(e, b.Entrada(id));
                        if (e.fijo.tipo == 4) counts.cavalry++;
                        if (e.fijo.player == 0) counts.seat0++;
                        else if (e.fijo.player == 1) counts.seat1++;
                        else if (e.fijo.player == 2) counts.seat2++;
                        else counts.seat3++;
                    }
                }
                Assert.True(counts == b.FineCellCounts(x, z), $"cell ({x}, {z}) holds {counts} but its summary says {b.FineCellCounts(x, z)}");
                Assert.True(PresenceOf(counts) == b.FinePresence(x, z),
                    $"cell ({x}, {z}) holds {counts} but its presence byte is {b.FinePresence(x, z)}");
                if (cell == null) continue;
                // An emptied cell must have no list at all, so a list that exists starts with an
                // entry. Its last place stays empty as an end mark, which limits a cell to
                // maxposiciones2 - 1 entries.
                Assert.NotEqual(EmptySlot, cell[0]);
                Assert.Equal(EmptySlot, cell[maxposiciones2 - 1]);
                var seen = new HashSet<int>();
                bool ended = false;
                for (int s = 0; s < maxposiciones2; s++)
                {
                    if (cell[s] == EmptySlot) { ended = true; continue; }
                    Assert.False(ended, $"cell ({x}, {z}) has an entry after an empty slot at {s}");
                    Assert.True(seen.Add(cell[s]), $"soldier {cell[s]} entered twice in cell ({x}, {z})");
                    // The slot has to match as well as the cell, so an entry that was shifted
                    // without its owner's table following is caught here.
                    Assert.Contains((x, z, s), owned);
                    entries++;
                }
            }
        }
        // Each entry was found among the owned slots, so equal totals mean that no recorded slot
        // is missing from the scan.
        Assert.Equal(owned.Count, entries);
    }

    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    public void RandomRegisterMoveUnregisterKeepsTheGridConsistent(int seed)
    {
        var b = Grid();
        var rnd = new System.Random(seed);
        int[] types = { 1, 3, 4, 7, 9, 6 };
        var all = new List<soldadovar>();
        var registered = new List<soldadovar>();
        for (int id = 0; id < 300; id++)
            all.Add(Soldier(id, types[rnd.Next(types.Length)], 0f, 0f, id % 4));
        // A crowded patch near the field's corner, so cells fill up and windows leave the grid.
        float Coord() => rnd.Next(0, 12) * 800f + rnd.Next(0, 800);
        // Coordinates fall in cells 0 to 11 on both axes, so up to 300 soldiers crowd into 144
        // cells. Cells reach their limit, and windows near the corner stick out of the grid.
        for (int step = 0; step < 3000; step++)
        {
            soldadovar v = all[rnd.Next(all.Count)];
            int op = rnd.Next(3);
            // A soldier outside the grid can only be registered. Operation 0 also registers one
            // that is already in, at a new position; its old entries must go, or the scan would
            // find them without an owner.
            if (!v.registrado || op == 0)
            {
                v.posiciones = new Vec3(Coord(), 0f, Coord());
                b.FineRegister(v);
                if (!registered.Contains(v)) registered.Add(v);
            }
            else if (op == 1)
            {
                v.posiciones = new Vec3(Coord(), 0f, Coord());
                // The soldier stays in the registered list either way: a move into a border cell
                // is refused and keeps the old registration.
                b.FineMove(v);
            }
            else
            {
                b.FineUnregister(v);
                registered.Remove(v);
            }
            // The check walks the whole grid, so it runs at every 500th step and once more after
            // the loop.
            if (step % 500 == 0) AssertInvariants(b, registered);
        }
        AssertInvariants(b, registered);
        foreach (soldadovar v in registered.ToList()) b.FineUnregister(v);
        // With nobody registered there are no owned slots, so this passes only if the grid holds
        // no entry at all.
        AssertInvariants(b, Array.Empty<soldadovar>());
        Assert.True(b.contadorbufferposiciones2 >= 0, "emptied cells went back to the pool");
    }

    [Fact]
    public void The49thEntryOfACellIsRefusedAndLeavingRemovesNothing()
    {
        var b = Grid();
        var cellX = 100 * 800f + 400f;
        var list = new List<soldadovar>();
        // The soldiers stand in the same cell and have the same 3 x 3 window, so ids 0 to 47 fill
        // all nine cells and id 48 is refused in each of them.
        for (int id = 0; id < 49; id++)
        {
            var v = Soldier(id, 1, cellX, cellX);
            b.FineRegister(v);
            list.Add(v);
        }
        soldadovar last = list[48];
        b.RefreshSlotTables();
        Assert.Equal(SlotRefused, last.posiciones2pos[1][1]);
        int[] before = b.FineCellList(100, 100);
        // The refused soldier's table points to no slot, so leaving must not take out an entry
        // that belongs to another soldier.
        b.FineUnregister(last);
        int[] cell = b.FineCellList(100, 100);
        Assert.Equal(before, cell);
        Assert.Equal(48, cell.Count(e => e != EmptySlot));
        AssertInvariants(b, list.Take(48).ToList());
    }

    // The order of a cell's entries decides who sees whom first, so the id lists must behave exactly as plain
    // lists: appended at the end until 48 are held, a removal shifting the entries above it down, an emptied
    // list leaving the grid and coming back from the pool for another cell.
    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    public void CellListsKeepInsertionOrderAndShiftDownOnRemovalLikeAPlainList(int seed)
    {
        var b = Grid();
        var rnd = new System.Random(seed);
        // Type and seat follow from the id: multiples of 5 are cavalry and id % 4 is the seat. The
        // expected counts below can therefore be worked out from the ids in the model.
        var soldiers = Enumerable.Range(0, 120).Select(id => Soldier(id, id % 5 == 0 ? 4 : 1, 0f, 0f, id % 4)).ToList();
        var cells = new[] { (100, 100), (100, 101), (300, 7) };
        var model = cells.ToDictionary(c => c, _ => new List<int>());
        for (int step = 0; step < 6000; step++)
        {
            var (x, z) = cells[rnd.Next(cells.Length)];
            List<int> expected = model[(x, z)];
            // Mostly inserts while a cell is small, mostly removals once it is full, so cells fill and empty often.
            if (rnd.Next(60) >= expected.Count)
            {
                // The same soldier can be drawn again while it is in the cell. FineInsert then
                // appends it a second time, as the model does; it does not look for duplicates.
                soldadovar v = soldiers[rnd.Next(soldiers.Count)];
                int slot = b.FineInsert(x, z, v);
                if (expected.Count < maxposiciones2 - 1)
                {
                    Assert.Equal(expected.Count, slot);
                    expected.Add(v.soy);
                }
                else
                {
                    Assert.Equal(SlotRefused, slot);
                }
            }
            else
            {
                int slot = rnd.Next(maxposiciones2 + 1) - 1; // -1..48: refused, empty and filled slots alike
                b.FineRemove(x, z, slot);
                // A removal at -1 or at an empty slot must leave the cell as it was, so the model
                // changes just for filled slots.
                if (slot >= 0 && slot < expected.Count) expected.RemoveAt(slot);
            }
            int[] cell = b.FineCellList(x, z);
            if (expected.Count == 0)
            {
                Assert.Null(cell);
                Assert.Equal(0, b.FinePresence(x, z));
                continue;
            }
            // Comparing the full array also checks the tail: a shift that left a stale id behind
            // the last entry would fail here.
            Assert.Equal(expected.Concat(Enumerable.Repeat(EmptySlot, maxposiciones2 - expected.Count)), cell);
            var counts = (length: expected.Count, cavalry: expected.Count(id => id % 5 == 0),
                seat0: expected.Count(id => id % 4 == 0), seat1: expected.Count(id => id % 4 == 1),
                seat2: expected.Count(id => id % 4 == 2), seat3: expected.Count(id => id % 4 == 3));
            Assert.Equal(counts, b.FineCellCounts(x, z));
            Assert.Equal(PresenceOf(counts), b.FinePresence(x, z));
        }
    }

    // The presence byte a cell with these counts must have: a bit for each seat it holds soldiers of, bit 4 cavalry.
    private static int PresenceOf((int length, int cavalry, int seat0, int seat1, int seat2, int seat3) c) =>
        (c.seat0 > 0 ? 1 : 0) | (c.seat1 > 0 ? 2 : 0) | (c.seat2 > 0 ? 4 : 0) | (c.seat3 > 0 ? 8 : 0) | (c.cavalry > 0 ? 16 : 0);

    [Fact]
    public void RemovingFromTheMiddleShiftsTheEntriesAboveAndTheyRecordTheirNewSlots()
    {
        var b = Grid();
        var list = Enumerable.Range(0, 6).Select(id => Soldier(id, 1, 80400f, 80400f)).ToList();
        foreach (var v in list) b.FineRegister(v);
        // This takes soldier 3 out of one cell; its entries in the other eight cells of its window
        // stay.
        b.FineRemove(100, 100, 3);
        int[] cell = b.FineCellList(100, 100);
        Assert.Equal(new[] { 0, 1, 2, 4, 5 }, cell.TakeWhile(e => e != EmptySlot));
        b.RefreshSlotTables(); // the tables are worked out when they are read
        // Index [1][1] is the centre of a 3 x 3 window. Soldiers 4 and 5 stood above the gap and
        // move down to slots 3 and 4, while soldier 2 below it keeps slot 2.
        Assert.Equal(3, list[4].posiciones2pos[1][1]);
        Assert.Equal(4, list[5].posiciones2pos[1][1]);
        Assert.Equal(2, list[2].posiciones2pos[1][1]);
    }

    // The pool's count is battle state (it is hashed), so it must move exactly as a pool of emptied lists would:
    // one back for each emptied cell up to its cap, one out for each new cell while it has any.
    [Fact]
    public void EmptiedListsCountBackIntoThePoolUpToItsCap()
    {
        var b = Grid();
        var v = Soldier(0, 1, 80400f, 80400f);
        b.FineInsert(10, 10, v);
        // The count is one less than the number of pooled lists, so -1 is an empty pool and 0
        // means one list waiting.
        Assert.Equal(-1, b.contadorbufferposiciones2);
        b.FineRemove(10, 10, 0);
        Assert.Null(b.FineCellList(10, 10));
        Assert.Equal(0, b.contadorbufferposiciones2);
        b.FineInsert(500, 20, v);
        // The list reused from cell (10, 10) must come back clean, holding just the new entry.
        Assert.Equal(new[] { 0 }, b.FineCellList(500, 20).TakeWhile(e => e != EmptySlot));
        Assert.Equal(-1, b.contadorbufferposiciones2);

        b.FineRemove(500, 20, 0);
        // This fills 1100 different cells: 700 in row 300 and 400 in row 301. The one pooled list
        // is used up first, and the count then stays at -1.
        for (int i = 0; i < 1100; i++) b.FineInsert(i % 700, 300 + i / 700, v);
        Assert.Equal(-1, b.contadorbufferposiciones2);
        // Without a cap, 1100 returned lists would bring the count from -1 to 1099.
        for (int i = 0; i < 1100; i++) b.FineRemove(i % 700, 300 + i / 700, 0);
        Assert.Equal(PoolCap, b.contadorbufferposiciones2);
    }

    // Cells side by side share a tile's block; a tile whose cells all emptied gives its block back for reuse, and
    // blocks made at the start stand in for new ones.
    [Theory]
    [InlineData(0)]
    [InlineData(200)]
    public void EmptiedTilesAreReusedAndTheStartsReserveStandsInForNewBlocks(int reserve)
    {
        var b = Grid();
        b.ReserveFineBlocks(reserve, 0);
        var v = Soldier(0, 1, 0f, 0f);
        // The later rounds fill the same cells again. If emptied tiles kept their blocks, or gave
        // them back twice, the peak or the number of blocks made would show it.
        for (int round = 0; round < 3; round++)
        {
            for (int i = 0; i < 1100; i++) b.FineInsert(i % 700, 300 + i / 700, v);
            for (int i = 0; i < 1100; i++) b.FineRemove(i % 700, 300 + i / 700, 0);
        }
        Assert.Equal(175, b.FineBlocksPeak.tiles); // cells x 0..699 in z 300..301: one tile per four x
        // The 175 tiles fit into a reserve of 200, so no block is made during play; with no
        // reserve, some have to be.
        Assert.Equal(reserve == 0, b.FineBlocksMade > 0);
    }

    [Theory]
    [InlineData(1, 3)]
    [InlineData(3, 3)]
    [InlineData(4, 5)]
    [InlineData(7, 9)]
    [InlineData(8, 3)]
    [InlineData(9, 9)]
    public void OneWindowPerTroopTypeForRegistrationTableAndBounds(int type, int width)
    {
        Assert.Equal(width, NewSlotTable(type).Length);
        var b = Grid();
        b.SetWindowBounds(type);
        // The bounds are half open, from limf up to but not including limc. Type 4 gives -2 and 3,
        // which is 5 cells.
        Assert.Equal(width, b.limc - b.limf);
        Assert.Equal(-(width / 2), b.limf);
    }

    [Fact]
    public void AWindowReachingPastTheGridEdgeSkipsThoseCellsAndRecordsThemRefused()
    {
        var b = Grid();
        var dragon = Soldier(0, 7, 1000f, 599000f); // cell (1, 748): window x -3..5, z 744..752
        b.FineRegister(dragon);
        b.RefreshSlotTables();
        int[][] t = dragon.posiciones2pos;
        // The first index is x and the second z, both shifted by the half width of 4: [0][4] is
        // cell (-3, 748) and [4][8] is cell (1, 752). The corner [8][0] is cell (5, 744), still
        // inside, so it gets slot 0.
        Assert.Equal(SlotRefused, t[0][4]);  // x index -3
        Assert.Equal(SlotRefused, t[4][8]);  // z index 752
        Assert.Equal(0, t[4][4]);
        Assert.Equal(0, t[8][0]);
        AssertInvariants(b, new[] { dragon });
        b.FineUnregister(dragon);
        AssertInvariants(b, Array.Empty<soldadovar>());
    }

    /// <summary>
    /// Moves are accepted up to index 712 and refused at 0 and at 713: 570000 / 800 = 712.5 and
    /// 571000 / 800 = 713.75.
    /// </summary>
    [Theory]
    [InlineData(400f, 80400f, false)]   // new x index 0
    [InlineData(80400f, 571000f, false)] // new z index 713
    [InlineData(80400f, 400f, false)]   // new z index 0
    [InlineData(80400f, 570000f, true)]  // z index 712
    public void MovingIntoTheBorderCellsKeepsTheOldRegistration(float x, float z, bool moves)
    {
        var b = Grid();
        var v = Soldier(0, 1, 80400f, 80400f);
        b.FineRegister(v);
        v.posiciones = new Vec3(x, 0f, z);
        b.FineMove(v);
        // posiciones3 follows posiciones only when the move is carried out. After a refusal the
        // soldier is still listed around its old cell (100, 100), and the two positions differ.
        Assert.Equal(moves, v.posiciones3.ExactlyEquals(v.posiciones));
        Assert.Equal(!moves, b.FineCellList(100, 100) != null);
        AssertInvariants(b, new[] { v });
    }

    [Fact]
    public void CoarseCellGoesToTheSoldierWithFewerAttackersAndTheFirstHolderKeepsATie()
    {
        // Coordinates from 5000 to 5200 fall in coarse cell 2 and 20000 falls in cell 8, so the
        // first three soldiers compete for the same cell.
        var plane = Grid().posiciones[0];
        var a = Soldier(1, 1, 5000f, 5000f);
        var c = Soldier(2, 1, 5100f, 5100f);
        var d = Soldier(3, 1, 5200f, 5200f);
        a.rivales = 2;
        c.rivales = 2;
        d.rivales = 1;
        CoarseUpdate(a, plane);
        CoarseUpdate(c, plane);
        Assert.Same(a, plane[2][2]);
        // Soldier d has one attacker against a's two, so it takes the cell; c had two as well and
        // could not.
        CoarseUpdate(d, plane);
        Assert.Same(d, plane[2][2]);

        d.posiciones = new Vec3(20000f, 0f, 5000f);
        // Moving away empties the old cell. Neither a nor c is put back into it by d's update.
        CoarseUpdate(d, plane);
        Assert.Null(plane[2][2]);
        Assert.Same(d, plane[8][2]);
        CoarseRemove(d, plane);
        Assert.Null(plane[8][2]);

        var edge = Soldier(4, 1, 1000f, 5000f); // cell x 0: outside 1..249
        CoarseUpdate(edge, plane);
        Assert.Null(plane[0][2]);
        // A soldier outside the allowed range takes no cell, and its recorded coarse position
        // stays at zero.
        Assert.True(edge.posiciones2.ExactlyEquals(Vec3.zero));
    }

    [Fact]
    public void ObstaclesTakeSlotZeroAndSoldiersRegisteredLaterComeAfterThem()
    {
        var b = Grid();
        var tree = new soldadovar { soy = -2, fijo = new soldadofijo { tipo = 2 }, posiciones = new Vec3(80400f, 0f, 80400f) };
        // The obstacle goes in before any soldier, so it gets slot 0 and the soldier registered
        // afterwards gets slot 1.
        b.PlaceObstacle(tree, 1);
        var v = Soldier(0, 1, 80400f, 80400f);
        b.FineRegister(v);
        Assert.Equal(tree.soy, b.FineCellList(100, 100)[0]);
        Assert.Same(tree, b.Entrada(tree.soy));
        b.RefreshSlotTables();
        Assert.Equal(1, v.posiciones2pos[1][1]);
        // Slot 1 is the last entry, so its removal shifts nothing and the obstacle keeps its place
        // at the front.
        b.FineUnregister(v);
        Assert.Equal(tree.soy, b.FineCellList(100, 100)[0]);
        Assert.Equal(EmptySlot, b.FineCellList(100, 100)[1]);
    }
}
