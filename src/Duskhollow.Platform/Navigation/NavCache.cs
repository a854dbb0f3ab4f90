/*
 * Looks a grid up by the hash of its solids and settings, first in a dictionary, then in a file,
 * and bakes only when both miss. Load and Save share one binary layout, so a change to the order
 * or type of a field in one has to be made in the other. File trouble of the kinds they catch
 * costs a warning and at worst another bake; Get still returns a grid.
 */
namespace Duskhollow.Platform.Navigation;

/// <summary>
/// Baked grids by geometry hash: in memory for the process, and as files in a cache folder so a fresh start
/// with unchanged geometry loads instead of baking. A damaged file is logged and baked over.
/// </summary>
internal static class NavCache
{
    const int Magic = 0x4E415647; // "NAVG"
    const int FormatVersion = 1;
    static readonly Dictionary<ulong, NavGrid> Memory = new();

    /// <summary>Where the files go; null turns file caching off.</summary>
    public static string? Folder { get; set; } = Path.Combine(Path.GetTempPath(), "duskhollow-navcache");

    /// <summary>How many bakes ran in this process (for tests and logs).</summary>
    public static int BakeCount { get; private set; }

    /// <summary>
    /// Leaves the files in place, so the next Get for a known hash can still load instead of
    /// baking.
    /// </summary>
    public static void ClearMemory() => Memory.Clear();

    public static NavGrid Get(IReadOnlyList<NavSolid> solids, NavMeshBuildSettings settings)
    {
        ulong hash = NavBaker.HashOf(solids, settings);
        if (Memory.TryGetValue(hash, out var grid)) return grid;
        grid = Load(hash, settings);
        if (grid == null)
        {
            grid = NavBaker.Bake(solids, settings);
            BakeCount++;
            Save(grid);
        }
        // Loaded and baked grids both end up here, so later calls with the same hash share this
        // one instance.
        Memory[hash] = grid;
        return grid;
    }

    // A grid baked by other baker code is stale even for the same geometry: the file name carries the build.
    static readonly string Build = typeof(NavBaker).Assembly.ManifestModule.ModuleVersionId.ToString("N")[..16];

    /// <summary>
    /// Hash 0x2a gives "000000000000002a-", then 16 digits of the build id, then ".nav". A null
    /// here makes Load and Save both do nothing.
    /// </summary>
    static string? FileFor(ulong hash) => Folder == null ? null : Path.Combine(Folder, $"{hash:x16}-{Build}.nav");

    static NavGrid? Load(ulong hash, NavMeshBuildSettings settings)
    {
        var file = FileFor(hash);
        if (file == null || !File.Exists(file)) return null;
        try
        {
            using var r = new BinaryReader(File.OpenRead(file));
            if (r.ReadInt32() != Magic || r.ReadInt32() != FormatVersion || r.ReadUInt64() != hash)
                throw new InvalidDataException("header does not match");
            // Initializers run in the order written, so these reads must stay in the order Save
            // writes the fields.
            var g = new NavGrid { Settings = settings, Hash = hash, OriginX = r.ReadSingle(), OriginZ = r.ReadSingle(), Width = r.ReadInt32(), Depth = r.ReadInt32() };
            // Multiplied as long because 70,000 by 70,000 is 4.9 billion, which would wrap in an
            // int and could slip under the limit below.
            long columns = (long)g.Width * g.Depth;
            if (g.Width < 0 || g.Depth < 0 || columns > 50_000_000) throw new InvalidDataException("bad grid size");
            // The extra entry closes the last column: starts 0, 2, 2, 3 mean two surfaces, none,
            // then one.
            g.ColumnStart = new int[columns + 1];
            for (long i = 0; i <= columns; i++) g.ColumnStart[i] = r.ReadInt32();
            int surfaces = r.ReadInt32();
            if (surfaces < 0 || surfaces != g.ColumnStart[columns]) throw new InvalidDataException("bad surface count");
            // With starts that never fall and a last one equal to the surface count, every
            // column's range stays inside the surface arrays.
            for (long i = 0; i < columns; i++)
                if (g.ColumnStart[i] < 0 || g.ColumnStart[i] > g.ColumnStart[i + 1]) throw new InvalidDataException("bad column index");
            g.SurfaceY = new float[surfaces];
            g.Walkable = new bool[surfaces];
            for (int i = 0; i < surfaces; i++) { g.SurfaceY[i] = r.ReadSingle(); g.Walkable[i] = r.ReadBoolean(); }
            // Rectangles and portals are not in the file; they are built again from the surfaces
            // just read.
            NavBaker.BuildRects(g);
            return g;
        }
        catch (Exception e) when (e is IOException or InvalidDataException or EndOfStreamException or UnauthorizedAccessException)
        {
            Log.Warning($"Navigation cache file '{file}' is unreadable ({e.Message}); baking again");
            return null;
        }
    }

    static void Save(NavGrid g)
    {
        var file = FileFor(g.Hash);
        if (file == null) return;
        try
        {
            Directory.CreateDirectory(Path.GetDirectoryName(file)!);
            // Written under a name of its own per process and moved into place when complete, so a
            // half-written file never carries the final name.
            var temp = file + "." + Environment.ProcessId + ".tmp";
            // The block closes the writer before the move, which needs the data flushed and the
            // file released.
            using (var w = new BinaryWriter(File.Create(temp)))
            {
                w.Write(Magic); w.Write(FormatVersion); w.Write(g.Hash);
                w.Write(g.OriginX); w.Write(g.OriginZ); w.Write(g.Width); w.Write(g.Depth);
                foreach (int s in g.ColumnStart) w.Write(s);
                w.Write(g.SurfaceY.Length);
                for (int i = 0; i < g.SurfaceY.Length; i++) { w.Write(g.SurfaceY[i]); w.Write(g.Walkable[i]); }
            }
            File.Move(temp, file, overwrite: true);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Warning($"Could not write the navigation cache file '{file}': {e.Message}");
        }
    }
}
