#nullable disable
using Ravelmark.Engine;
using Ravelmark.Game.Battle.Simulation;

namespace Ravelmark.Game.Battle;

public partial class soldados
{
    // The fine grid is the battle's neighbourhood index: which soldiers see one another depends on the exact slot
    // each lands in, so every operation here follows one fixed order and never allocates once the pool is warm.

    /// <summary>
    /// Half-width of a troop type's fine-grid window: 2 (5 × 5) for cavalry and the king, 4 (9 × 9) for dragons and
    /// giants, 1 (3 × 3) for every other type. Registration, the slot table and removal all use this one function.
    /// </summary>
    public static int WindowHalf(int tipo) => tipo == 4 ? 2 : (tipo == 7 || tipo == 9) ? 4 : 1;

    /// <summary>A fresh slot table for a soldier of this troop type, every cell marked as not entered.</summary>
    public static int[][] NewSlotTable(int tipo)
    {
        int w = 2 * WindowHalf(tipo) + 1;
        var table = new int[w][];
        for (int i = 0; i < w; i++)
        {
            table[i] = new int[w];
            Array.Fill(table[i], SlotRefused);
        }
        return table;
    }

    /// <summary>Sets <see cref="limc"/>/<see cref="limf"/> to the window of a troop type.</summary>
    public void SetWindowBounds(int tipo)
    {
        int h = WindowHalf(tipo);
        limc = h + 1;
        limf = -h;
    }

    /// <summary>Fine-grid cell index of a coordinate: the 32-bit quotient by 800, truncated.</summary>
    public static int FineCell(float coordinate) => Num.Trunc(coordinate / 800f);

    /// <summary>Coarse-grid cell index of a coordinate: the 32-bit quotient by 2400, truncated.</summary>
    public static int CoarseCell(float coordinate) => Num.Trunc(coordinate / 2400f);

    // The records behind the ids the cells hold, as the grid was given them: soldiers by id, obstacles (ids -2
    // and below) by -2 - id. Filled as entries are registered, so a scan reads the very record that was entered.
    private soldadovar[] _registro = Array.Empty<soldadovar>();
    private soldadovar[] _registroobstaculos = Array.Empty<soldadovar>();

    /// <summary>The record of the fine-grid entry with id <paramref name="id"/> (a soldier, or an obstacle below -1).</summary>
    internal soldadovar Entrada(int id) => id >= 0 ? _registro[id] : _registroobstaculos[-2 - id];

    private void Registrar(soldadovar v)
    {
        int id = v.soy;
        if (id >= 0)
        {
            if (id >= _registro.Length) Array.Resize(ref _registro, Math.Max(id + 1, 2 * _registro.Length));
            _registro[id] = v;
        }
        else if (id <= -2)
        {
            int k = -2 - id;
            if (k >= _registroobstaculos.Length) Array.Resize(ref _registroobstaculos, Math.Max(k + 1, 2 * _registroobstaculos.Length));
            _registroobstaculos[k] = v;
        }
    }

    private static bool InFineGrid(int cx, int cz) => (uint)cx < FineCells && (uint)cz < FineCells;

    // What each fine cell holds, kept at the head of its list so that a scan can pass over a cell without walking
    // the list (see Resumen): bytes 0..3 count the soldier entries (id >= 0) of seats 0..3 (a soldier of any other
    // seat counts in all four), byte 4 the cavalry among them, byte 5 every entry including obstacles, which is also
    // the first free slot since the lists stay packed. Every write to a cell goes through the functions below, which
    // keep it in step.
    private const int CeldaCaballeria = 32;
    private const int CeldaTotal = 40;
    private const ulong CeldaUno = 1UL << CeldaTotal;

    /// <summary>A fine cell's summary as counts: its length, its cavalry and its soldiers of seats 0..3.</summary>
    internal (int length, int cavalry, int seat0, int seat1, int seat2, int seat3) FineCellCounts(int cx, int cz)
    {
        ulong info = Resumen(cx, cz);
        return ((int)(info >> CeldaTotal), (int)(info >> CeldaCaballeria) & 0xFF,
            (int)info & 0xFF, (int)(info >> 8) & 0xFF, (int)(info >> 16) & 0xFF, (int)(info >> 24) & 0xFF);
    }

    /// <summary>The counts of a soldier entry in a cell's summary (0 for an obstacle).</summary>
    private static ulong CuentaEntrada(soldadovar e) => e.soy < 0 ? 0 : CuentaSoldado(e.fijo);

    /// <summary>The counts of the entry with id <paramref name="id"/> in a cell's summary (0 for an obstacle).</summary>
    private ulong CuentaEntrada(int id) => id < 0 ? 0 : CuentaSoldado(_registro[id].fijo);

    private static ulong CuentaSoldado(soldadofijo f)
    {
        ulong m = (uint)f.player < 4u ? 1UL << (8 * f.player) : 0x01010101UL;
        if (f.tipo == 4) m += 1UL << CeldaCaballeria;
        return m;
    }

    /// <summary>
    /// Whether fine cell (cx, cz), inside the grid, may hold a soldier of another seat than <paramref name="seat"/>
    /// or, when <paramref name="cavalry"/>, a cavalry soldier of any seat. False only when it surely holds neither.
    /// </summary>
    private bool CeldaPuedeInteresar(int cx, int cz, int seat, bool cavalry)
    {
        int presentes = _presencia[IndicePresencia(cx, cz)];
        if ((presentes & 0xF & ~(1 << seat)) != 0) return true;
        return cavalry && (presentes & PresenciaCaballeria) != 0;
    }

    // Which seats (bits 0..3) and whether cavalry (bit 4) stand in each fine cell, in field order: what the
    // summary's nonzero counts say, one byte a cell, so that a look-ahead that would touch a cell only to pass over
    // it reads a line shared by 64 cells rather than the cell's own. Rewritten wherever a count of a summary
    // becomes or stops being zero.
    private byte[] _presencia;
    private const int PresenciaCaballeria = 1 << 4;

    /// <summary>A fine cell's presence byte: bit k set where its summary counts soldiers of seat k, bit 4 cavalry.</summary>
    internal int FinePresence(int cx, int cz) => _presencia[IndicePresencia(cx, cz)];

    // Index of cell (cx, cz), inside the grid, in the presence map.
    private static int IndicePresencia(int cx, int cz) => cx * FineCells + cz;

    // The high bit of each of a summary's five count bytes (seats 0..3, cavalry), set where that count is not zero.
    private static ulong CuentasPresentes(ulong info)
    {
        const ulong bajos = 0x7F7F7F7F7FUL;
        return (((info & bajos) + bajos) | info) & 0x8080808080UL;
    }

    // Writes the presence byte of cell (cx, cz) from its summary: the five high bits gathered into bits 0..4 (the
    // multiplier moves the bit of byte k to bit 32 + k; its other products land apart, below 32 or from 40 up).
    private void MarcarPresencia(int cx, int cz, ulong info) =>
        _presencia[IndicePresencia(cx, cz)] = (byte)(((CuentasPresentes(info) >> 7) * 0x102040810UL >> 32) & 0x1F);

    /// <summary>Allocates the fine grid (every cell empty) and the 100 order slots, as the battle scene starts.</summary>
    public void AllocateSceneTables()
    {
        AllocateFineCells();
        _registro = Array.Empty<soldadovar>();
        _registroobstaculos = Array.Empty<soldadovar>();
        movimientos = new tipo_mover[total_movs];
        for (int i = 0; i < total_movs; i++) movimientos[i] = new tipo_mover();
    }

    /// <summary>Drops the fine grid and the records its ids stood for, so that a battle left behind is not kept alive.</summary>
    public void ReleaseFineGrid()
    {
        ReleaseFineCells();
        _registro = Array.Empty<soldadovar>();
        _registroobstaculos = Array.Empty<soldadovar>();
    }

    /// <summary>
    /// Allocates the per-seat tables of a battle of <see cref="Playerss"/> seats: the division table, the
    /// per-seat counters, the list of special soldiers and the coarse grid (every cell empty).
    /// </summary>
    public void AllocateSeatTables()
    {
        divisioneslista = new tipo_division[Playerss * cantidaddivisiones];
        limpos2 = 713;
        soldadosmuertos = new int[Playerss];
        Sizes = new int[Playerss];
        playersvivos = new bool[Playerss];
        totalplayersvivos = Playerss;
        especiales = new int[300];
        posiciones = new soldadovar[Playerss][][];
        for (int p = 0; p < Playerss; p++)
        {
            posiciones[p] = new soldadovar[limitpos][];
            for (int i = 0; i < limitpos; i++) posiciones[p][i] = new soldadovar[limitpos];
        }
    }

    /// <summary>
    /// Inserts an entry into fine cell (cx, cz) and returns the slot it took, or <see cref="SlotRefused"/> when
    /// the cell's 48 usable slots are taken or the cell lies outside the grid (such a cell is never indexed).
    /// </summary>
    public int FineInsert(int cx, int cz, soldadovar entry)
    {
        if (!InFineGrid(cx, cz)) return SlotRefused;
        Registrar(entry);
        return InsertInto(cx, cz, entry.soy, CeldaUno + CuentaEntrada(entry));
    }

    // Inserts id `entry` into cell (cx, cz), inside the grid; `cuenta` is the entry's share of the cell's summary.
    private int InsertInto(int cx, int cz, int entry, ulong cuenta)
    {
        // The list is packed: its first empty slot is its length.
        int b = CellSlots(cx, cz);
        int free = b < 0 ? 0 : (int)(ResumenEn(b) >> CeldaTotal);
        if (free == 0)
        {
            // A new list: the pool of emptied lists hands one out while it has any (its count is battle state).
            if (contadorbufferposiciones2 >= 0) contadorbufferposiciones2--;
            // Taken first: the block array may grow, and the stores must go to the grown one.
            int nueva = FillCell(cx, cz);
            _enlinea[nueva + Cabecera] = entry;
            ResumenEn(nueva) = cuenta;
            MarcarPresencia(cx, cz, cuenta);
            return 0;
        }
        if (free >= maxposiciones2 - 1) return SlotRefused;
        AppendSlot(b, free, entry);
        ref ulong info = ref ResumenEn(b);
        ulong antes = info;
        info += cuenta;
        // The presence byte changes only where a count the entry adds to was zero.
        if ((CuentasPresentes(cuenta) & ~CuentasPresentes(antes)) != 0) MarcarPresencia(cx, cz, info);
        return free;
    }

    // Enters a soldier into every cell of the window of half-width h around (cx, cz) that lies inside the grid. The
    // slots it takes are not written down: its slot table is worked out from the cells when it is read.
    private void InsertWindow(soldadovar v, int cx, int cz, int h)
    {
        ulong cuenta = CeldaUno + CuentaEntrada(v);
        int id = v.soy;
        int x0 = Math.Max(cx - h, 0), x1 = Math.Min(cx + h, FineCells - 1);
        int z0 = Math.Max(cz - h, 0), z1 = Math.Min(cz + h, FineCells - 1);
        for (int x = x0; x <= x1; x++)
        {
            for (int z = z0; z <= z1; z++) InsertInto(x, z, id, cuenta);
        }
    }

    /// <summary>
    /// Removes the entry at slot <paramref name="slot"/> of fine cell (cx, cz); the entries above it move down one
    /// slot. A refused slot, an empty cell or a cell outside the grid removes nothing. An emptied cell's list goes
    /// back to the pool while the pool has room.
    /// </summary>
    public void FineRemove(int cx, int cz, int slot)
    {
        if (slot < 0 || slot >= maxposiciones2 - 1 || !InFineGrid(cx, cz)) return;
        int b = CellSlots(cx, cz);
        if (b < 0) return;
        ReadOnlySpan<int> cell = EntriesAt(b);
        if (slot >= cell.Length) return;
        RemoveAt(b, cx, cz, slot, CuentaEntrada(cell[slot]));
    }

    // Takes the entry at a filled slot out of cell (cx, cz) inside the grid, whose slots start at `b`: the packed
    // entries above it move down one slot. `cuenta` is the removed entry's share of the summary (without the entry
    // itself).
    private void RemoveAt(int b, int cx, int cz, int slot, ulong cuenta)
    {
        ref ulong info = ref ResumenEn(b);
        info -= CeldaUno + cuenta;
        // The presence byte changes only where a count the entry took from fell to zero.
        if ((CuentasPresentes(cuenta) & ~CuentasPresentes(info)) != 0) MarcarPresencia(cx, cz, info);
        int last = (int)(info >> CeldaTotal);
        // A list that falls back to what its tile holds moves back in even when its last entry left.
        if (last > slot || last == EntradasEnLinea) CloseSlot(b, slot, last);
        if (last == 0)
        {
            EmptyCell(cx, cz);
            // The emptied list goes back to the pool while the pool has room.
            if (contadorbufferposiciones2 < PoolCap) contadorbufferposiciones2++;
        }
    }

    /// <summary>
    /// Brings every registered soldier's slot table (<c>posiciones2pos</c>) up to date with the fine grid: each cell
    /// of its window records the slot the soldier holds there, or <see cref="SlotRefused"/> where the cell refused it
    /// or lies outside the grid; a soldier no longer registered records refused everywhere. The grid's own work needs
    /// no table (a removal finds the soldier in each list), so the tables are worked out only where they are read
    /// (the state hash, tests). Allocation-free.
    /// </summary>
    public void RefreshSlotTables()
    {
        soldadovar[] registro = _registro;
        for (int id = 0; id < registro.Length; id++)
        {
            soldadovar v = registro[id];
            if (v?.posiciones2pos != null) RecordSlots(v);
        }
    }

    private void RecordSlots(soldadovar v)
    {
        int[][] table = v.posiciones2pos;
        int h = WindowHalf(v.fijo.tipo);
        for (int i = -h; i <= h; i++)
        {
            int[] row = table[i + h];
            for (int j = -h; j <= h; j++)
            {
                int x = v.celdax3 + i, z = v.celdaz3 + j;
                row[j + h] = v.registrado && InFineGrid(x, z) ? SlotOf(FineEntries(x, z), v.soy) : SlotRefused;
            }
        }
    }

    // The slot of entry `id` in a cell's list, or SlotRefused when the list does not hold it. An id stands at most
    // once in a list.
    private static int SlotOf(ReadOnlySpan<int> cell, int id)
    {
        int k = cell.IndexOf(id);
        return k < 0 ? SlotRefused : k;
    }

    /// <summary>
    /// Registers a soldier over the whole window of its type around the cell of its position (first placement):
    /// the slot of each cell goes into its slot table; then <c>posiciones3</c> = <c>posiciones2</c> = <c>posiciones</c>.
    /// A soldier already registered is taken out first, so no soldier is ever entered twice in one cell.
    /// </summary>
    public void FineRegister(soldadovar v)
    {
        if (v.registrado) FineUnregister(v);
        Registrar(v);
        int h = WindowHalf(v.fijo.tipo);
        int w = 2 * h + 1;
        if (v.posiciones2pos == null || v.posiciones2pos.Length != w) v.posiciones2pos = NewSlotTable(v.fijo.tipo);
        InsertWindow(v, FineCell(v.posiciones.x), FineCell(v.posiciones.z), h);
        v.registrado = true;
        v.posiciones3 = v.posiciones;
        v.posiciones2 = v.posiciones;
    }

    /// <summary>Unregisters a soldier from every cell of the window around its <c>posiciones3</c> (death clean-up).</summary>
    public void FineUnregister(soldadovar v)
    {
        if (!v.registrado) return;
        RemoveWindow(v, v.celdax3, v.celdaz3);
        v.registrado = false;
    }

    /// <summary>
    /// Moves a soldier's registration from the window of <c>posiciones3</c> to the window of <c>posiciones</c>
    /// (the movement step, after the position changed). Nothing happens when the new cell has x index below 1,
    /// when the cell did not change, or when the new cell lies beyond <see cref="limpos2"/> − 1 on either axis
    /// or below 1 in z: the soldier then stays registered where it was.
    /// </summary>
    public void FineMove(soldadovar v)
    {
        int nx = FineCell(v.posiciones.x);
        int nz = FineCell(v.posiciones.z);
        int ox = v.celdax3;
        int oz = v.celdaz3;
        if (nx < 1 || (nx == ox && nz == oz)) return;
        int bound = limpos2 - 1;
        if (nz < 1 || nz > bound || nx > bound) return;
        if (!v.registrado) return;
        RemoveWindow(v, ox, oz);
        InsertWindow(v, nx, nz, WindowHalf(v.fijo.tipo));
        v.posiciones3 = v.posiciones;
    }

    // Takes a soldier out of every cell of the window of its type around (cx, cz) that holds it: a cell that
    // refused it, or lies outside the grid, is left alone.
    private void RemoveWindow(soldadovar v, int cx, int cz)
    {
        int h = WindowHalf(v.fijo.tipo);
        int id = v.soy;
        ulong cuenta = CuentaEntrada(v);
        int x0 = Math.Max(cx - h, 0), x1 = Math.Min(cx + h, FineCells - 1);
        int z0 = Math.Max(cz - h, 0), z1 = Math.Min(cz + h, FineCells - 1);
        for (int x = x0; x <= x1; x++)
        {
            for (int z = z0; z <= z1; z++)
            {
                // The cell's slots are found once, for the search and the removal both.
                int b = CellSlots(x, z);
                if (b < 0) continue;
                int k = EntriesAt(b).IndexOf(id);
                if (k >= 0) RemoveAt(b, x, z, k, cuenta);
            }
        }
    }

    /// <summary>
    /// Writes an obstacle (tree or rock) into slot 0 of every cell of its window of half-width
    /// <paramref name="half"/> around the cell of its position, replacing what stands there. Obstacles are
    /// placed before any soldier is registered and never leave the grid.
    /// </summary>
    public void PlaceObstacle(soldadovar o, int half)
    {
        Registrar(o);
        int cx = FineCell(o.posiciones.x);
        int cz = FineCell(o.posiciones.z);
        for (int i = -half; i <= half; i++)
        {
            for (int j = -half; j <= half; j++)
            {
                int x = cx + i, z = cz + j;
                if (!InFineGrid(x, z)) continue;
                int b = CellSlots(x, z);
                ReadOnlySpan<int> cell = b < 0 ? default : EntriesAt(b);
                if (cell.IsEmpty)
                {
                    FineInsert(x, z, o);
                }
                else
                {
                    ResumenEn(b) = ResumenEn(b) - CuentaEntrada(cell[0]) + CuentaEntrada(o);
                    MarcarPresencia(x, z, ResumenEn(b));
                    WriteSlot(b, cell.Length, 0, o.soy);
                }
            }
        }
        o.posiciones3 = o.posiciones;
        o.posiciones2 = o.posiciones;
    }

    /// <summary>
    /// Coarse-grid update of one soldier in its seat's plane: it leaves the cell of its <c>posiciones2</c> if it
    /// holds it, and takes the cell of its position when that lies in 1..249 on both axes and the cell is empty
    /// or held by a soldier with strictly more attackers.
    /// </summary>
    public static void CoarseUpdate(soldadovar v, soldadovar[][] plane)
    {
        CoarseRemove(v, plane);
        var n = new Vec3(v.posiciones.x, 0f, v.posiciones.z);
        int cx = CoarseCell(n.x);
        int cz = CoarseCell(n.z);
        if (cx < 1 || cx > limitpos - 1 || cz < 1 || cz > limitpos - 1) return;
        v.posiciones2 = n;
        soldadovar holder = plane[cx][cz];
        if (holder == null || holder.rivales > v.rivales) plane[cx][cz] = v;
    }

    /// <summary>Coarse-grid removal: clears the cell of the soldier's <c>posiciones2</c> when it holds that soldier.</summary>
    public static void CoarseRemove(soldadovar v, soldadovar[][] plane)
    {
        int cx = CoarseCell(v.posiciones2.x);
        int cz = CoarseCell(v.posiciones2.z);
        if ((uint)cx >= limitpos || (uint)cz >= limitpos) return;
        soldadovar holder = plane[cx][cz];
        if (holder != null && holder.soy == v.soy) plane[cx][cz] = null;
    }
}
