namespace Grimhollow.Platform;

/// <summary>
/// The 32 object layers and their names. Layers 0 to 5 are built in ("Default", "TransparentFX",
/// "Ignore Raycast", unnamed 3, "Water", "UI"); scenes may name the others with <see cref="SetName"/>.
/// A mask has bit n set for layer n.
/// </summary>
public static class LayerMask
{
    public const int Default = 0;
    public const int TransparentFX = 1;
    public const int IgnoreRaycast = 2;
    public const int Water = 4;
    public const int UI = 5;

    private static readonly string[] Names = CreateNames();

    private static string[] CreateNames()
    {
        var names = new string[32];
        for (int i = 0; i < 32; i++) names[i] = "";
        names[Default] = "Default";
        names[TransparentFX] = "TransparentFX";
        names[IgnoreRaycast] = "Ignore Raycast";
        names[Water] = "Water";
        names[UI] = "UI";
        return names;
    }

    /// <summary>The layer with this name, or −1 when no layer has it.</summary>
    public static int NameToLayer(string name)
    {
        if (string.IsNullOrEmpty(name)) return -1;
        lock (Names)
        {
            for (int i = 0; i < 32; i++) if (Names[i] == name) return i;
        }
        return -1;
    }

    /// <summary>The name of a layer ("" when it has none, or the index is out of range).</summary>
    public static string LayerToName(int layer)
    {
        if ((uint)layer >= 32) return "";
        lock (Names) return Names[layer];
    }

    /// <summary>Names a user layer (6 to 31); the built-in names cannot be changed.</summary>
    public static void SetName(int layer, string name)
    {
        if (layer < 6 || layer > 31) throw new ArgumentOutOfRangeException(nameof(layer), $"layer {layer} cannot be named: user layers are 6 to 31");
        lock (Names) Names[layer] = name ?? "";
    }

    /// <summary>The mask of the named layers; unknown names are left out (and logged).</summary>
    public static int GetMask(params string[] layerNames)
    {
        int mask = 0;
        foreach (var n in layerNames)
        {
            int l = NameToLayer(n);
            if (l < 0) Log.Warning($"LayerMask.GetMask: no layer is named \"{n}\"");
            else mask |= 1 << l;
        }
        return mask;
    }

    public static bool Contains(int mask, int layer) => (uint)layer < 32 && (mask & (1 << layer)) != 0;
}
