#nullable disable
using System.Runtime.CompilerServices;

namespace Ravelmark.Game.Battle;

public partial class soldados
{
    // Where the fine grid's cell lists live. A scan reads the list of the soldier's own cell and a move rewrites the
    // nine (or more) cells of a window, so cells that lie side by side on the field lie side by side in memory: the
    // field is cut into tiles of 4 × 4 cells, a tile takes a block of 16 cells × 16 slots (one cache line a cell, the
    // cells of one x in a row) when its first cell fills, and gives it back when its last cell empties. A cell's
    // first two slots hold its summary and the other 14 its list, so that reading a cell reads one line. The few
    // lists longer than 14 entries move whole into a block of 48 slots of their own, whose offset then stands in the
    // cell's first list slot. A list's length is in the summary; slots past it hold stale values, never read. A
    // block's summaries are all zero when it is given back, so a cell of a tile without a block reads as empty.

    private const int TeselaLado = 4;
    private const int TeselasPorLado = (FineCells + TeselaLado - 1) / TeselaLado;
    private const int SlotsEnLinea = 16;
    private const int Cabecera = 2;
    private const int EntradasEnLinea = SlotsEnLinea - Cabecera;
    private const int SlotsTesela = TeselaLado * TeselaLado * SlotsEnLinea;
    private const int SlotsLargos = maxposiciones2 - 1;

    // Tile directory [tx * TeselasPorLado + tz]: the offset of the tile's block in _enlinea, -1 without one.
    private int[] _teselas;
    private int[] _enlinea = Array.Empty<int>();
    // Filled cells of each block, and the blocks given back, reused last-in first-out.
    private int[] _ocupacion = Array.Empty<int>();
    private int[] _teselaslibres = Array.Empty<int>();
    private int _contteselaslibres;
    private int _teselasusadas;

    private int[] _largas = Array.Empty<int>();
    private int[] _largaslibres = Array.Empty<int>();
    private int _contlargaslibres;
    private int _largasusadas;

    /// <summary>Blocks the fine grid had to add during the battle because the ones made at the start ran out.</summary>
    internal int FineBlocksMade { get; private set; }

    /// <summary>Tile blocks and long lists the battle has had in use at once, at most.</summary>
    internal (int tiles, int longLists) FineBlocksPeak => (_teselasusadas, _largasusadas);

    /// <summary>Whether the battle scene's fine grid has been made.</summary>
    public bool FineGridReady => _teselas != null;

    /// <summary>
    /// The entries of fine cell (cx, cz) in slot order: soldier ids (<c>soy</c>) and obstacle ids below -1. Empty for
    /// an empty cell, a cell outside the grid, or before the grid is made. Valid until the grid next changes.
    /// </summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public ReadOnlySpan<int> FineEntries(int cx, int cz)
    {
        if ((uint)cx >= FineCells || (uint)cz >= FineCells || _teselas == null) return default;
        int b = CellSlots(cx, cz);
        return b < 0 ? default : EntriesAt(b);
    }

    // Offset of the 16 slots of cell (cx, cz), inside the grid, in _enlinea; -1 when its tile has no block, which
    // means the cell is empty.
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    private int CellSlots(int cx, int cz)
    {
        int tile = _teselas[TileOf(cx, cz)];
        return tile < 0 ? -1 : tile + SlotsInTile(cx, cz);
    }

    // The entries of the cell whose slots start at `b` in _enlinea.
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    private ReadOnlySpan<int> EntriesAt(int b)
    {
        // The length is the summary's top bits, in its second slot.
        int n = (int)((uint)_enlinea[b + 1] >> (CeldaTotal - 32));
        return n <= EntradasEnLinea
            ? new ReadOnlySpan<int>(_enlinea, b + Cabecera, n)
            : new ReadOnlySpan<int>(_largas, _enlinea[b + Cabecera], n);
    }

    // The summary of cell (cx, cz), inside the grid: zero when its tile has no block.
    private ulong Resumen(int cx, int cz)
    {
        int b = CellSlots(cx, cz);
        return b < 0 ? 0 : ResumenEn(b);
    }

    // The summary of the cell whose slots start at `b` in _enlinea, in place. Valid until the block array grows.
    private ref ulong ResumenEn(int b) => ref Unsafe.As<int, ulong>(ref _enlinea[b]);

    /// <summary>
    /// Fine cell (cx, cz) as a list of <see cref="maxposiciones2"/> slots, the free ones holding
    /// <see cref="EmptySlot"/>; null for an empty cell. A copy, for checks and reports.
    /// </summary>
    public int[] FineCellList(int cx, int cz)
    {
        ReadOnlySpan<int> entries = FineEntries(cx, cz);
        if (entries.IsEmpty) return null;
        var list = new int[maxposiciones2];
        Array.Fill(list, EmptySlot);
        entries.CopyTo(list);
        return list;
    }

    private void AllocateFineCells()
    {
        _teselas = new int[TeselasPorLado * TeselasPorLado];
        Array.Fill(_teselas, -1);
        _presencia = new byte[FineCells * FineCells];
        _enlinea = Array.Empty<int>();
        _ocupacion = Array.Empty<int>();
        _teselaslibres = Array.Empty<int>();
        _contteselaslibres = 0;
        _teselasusadas = 0;
        _largas = Array.Empty<int>();
        _largaslibres = Array.Empty<int>();
        _contlargaslibres = 0;
        _largasusadas = 0;
        FineBlocksMade = 0;
    }

    private void ReleaseFineCells()
    {
        _teselas = null;
        _presencia = null;
        _enlinea = Array.Empty<int>();
        _ocupacion = Array.Empty<int>();
        _teselaslibres = Array.Empty<int>();
        _largas = Array.Empty<int>();
        _largaslibres = Array.Empty<int>();
    }

    /// <summary>
    /// Makes room, before the battle runs, for <paramref name="tiles"/> tiles and <paramref name="longLists"/> long
    /// lists at once, so that the battle's moves allocate nothing.
    /// </summary>
    public void ReserveFineBlocks(int tiles, int longLists)
    {
        if (tiles > _ocupacion.Length) GrowTiles(tiles);
        if (longLists > _largaslibres.Length) GrowLongLists(longLists);
    }

    /// <summary>
    /// Blocks made at the start for a battle of this many soldiers: above what whole battles of two and four seats
    /// were measured to hold at once.
    /// </summary>
    internal static (int tiles, int longLists) FineReserve(int soldiers) => (soldiers / 2 + 64, soldiers / 8 + 16);

    // Index of cell (cx, cz), inside the grid, in the tile directory (unsigned, so that the divisions are shifts).
    private static int TileOf(int cx, int cz) =>
        (int)((uint)cx / TeselaLado * TeselasPorLado + (uint)cz / TeselaLado);

    // Offset of cell (cx, cz)'s 16 slots within its tile's block.
    private static int SlotsInTile(int cx, int cz) =>
        (int)(((uint)cx % TeselaLado * TeselaLado + (uint)cz % TeselaLado) * SlotsEnLinea);

    // The slots of cell (cx, cz) in its tile's block, taken when the tile has none; counts the cell as filled.
    private int FillCell(int cx, int cz)
    {
        ref int tile = ref _teselas[TileOf(cx, cz)];
        if (tile < 0)
        {
            if (_contteselaslibres == 0)
            {
                if (_teselasusadas == _ocupacion.Length)
                {
                    GrowTiles(Math.Max(64, 2 * _ocupacion.Length));
                    FineBlocksMade++;
                }
                tile = _teselasusadas++ * SlotsTesela;
            }
            else
            {
                tile = _teselaslibres[--_contteselaslibres];
            }
        }
        _ocupacion[tile / SlotsTesela]++;
        return tile + SlotsInTile(cx, cz);
    }

    // Cell (cx, cz) became empty; its tile gives its block back when no other cell of it holds anything.
    private void EmptyCell(int cx, int cz)
    {
        ref int tile = ref _teselas[TileOf(cx, cz)];
        if (--_ocupacion[tile / SlotsTesela] > 0) return;
        _teselaslibres[_contteselaslibres++] = tile;
        tile = -1;
    }

    private void GrowTiles(int count)
    {
        Array.Resize(ref _enlinea, count * SlotsTesela);
        Array.Resize(ref _ocupacion, count);
        Array.Resize(ref _teselaslibres, count);
    }

    private int TakeLongList()
    {
        if (_contlargaslibres > 0) return _largaslibres[--_contlargaslibres];
        if (_largasusadas == _largaslibres.Length)
        {
            GrowLongLists(Math.Max(16, 2 * _largaslibres.Length));
            FineBlocksMade++;
        }
        return _largasusadas++ * SlotsLargos;
    }

    private void GiveLongList(int offset) => _largaslibres[_contlargaslibres++] = offset;

    private void GrowLongLists(int count)
    {
        Array.Resize(ref _largas, count * SlotsLargos);
        Array.Resize(ref _largaslibres, count);
    }

    // Appends id `entry` to the list of the cell whose slots start at `b`, holding `n` entries, 0 < n < 48.
    private void AppendSlot(int b, int n, int entry)
    {
        int l = b + Cabecera;
        if (n < EntradasEnLinea)
        {
            _enlinea[l + n] = entry;
        }
        else if (n == EntradasEnLinea)
        {
            int o = TakeLongList();
            Array.Copy(_enlinea, l, _largas, o, EntradasEnLinea);
            _largas[o + n] = entry;
            _enlinea[l] = o;
        }
        else
        {
            _largas[_enlinea[l] + n] = entry;
        }
    }

    // Takes slot `slot` out of the list of the cell whose slots start at `b`, which held `last` + 1 entries: the
    // entries above move down one slot.
    private void CloseSlot(int b, int slot, int last)
    {
        int l = b + Cabecera;
        if (last < EntradasEnLinea)
        {
            int[] a = _enlinea;
            // A plain loop rather than a block copy: the runs are short, shorter than a copy call's own cost.
            for (int k = l + slot, end = l + last; k < end; k++) a[k] = a[k + 1];
            return;
        }
        int o = _enlinea[l];
        int[] g = _largas;
        for (int k = o + slot, end = o + last; k < end; k++) g[k] = g[k + 1];
        if (last == EntradasEnLinea)
        {
            // Short again: the list goes back into its tile.
            Array.Copy(g, o, _enlinea, l, EntradasEnLinea);
            GiveLongList(o);
        }
    }

    // Writes id `entry` over slot `slot` (already filled) of the list of the cell whose slots start at `b`, holding
    // `n` entries.
    private void WriteSlot(int b, int n, int slot, int entry)
    {
        int l = b + Cabecera;
        if (n <= EntradasEnLinea) _enlinea[l + slot] = entry;
        else _largas[_enlinea[l] + slot] = entry;
    }
}
