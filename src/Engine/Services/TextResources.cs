using System.Reflection;

namespace Huerta.Engine;

/// <summary>
/// Built-in text resources by name: embedded resources whose logical name is the resource name
/// (for example "localization"), found in any loaded assembly of the game.
/// </summary>
public static class TextResources
{
    /// <summary>The text of resource <paramref name="name"/>, or null when no assembly carries it.</summary>
    public static string? Load(string name)
    {
        foreach (var asm in AppDomain.CurrentDomain.GetAssemblies())
        {
            if (asm.IsDynamic)
            {
                continue;
            }
            var text = Load(asm, name);
            if (text is not null)
            {
                return text;
            }
        }
        return null;
    }

    public static string? Load(Assembly assembly, string name)
    {
        using var stream = assembly.GetManifestResourceStream(name);
        if (stream is null)
        {
            return null;
        }
        using var reader = new StreamReader(stream);
        return reader.ReadToEnd();
    }

    public static byte[]? LoadBytes(string name)
    {
        foreach (var asm in AppDomain.CurrentDomain.GetAssemblies())
        {
            if (asm.IsDynamic)
            {
                continue;
            }
            using var stream = asm.GetManifestResourceStream(name);
            if (stream is null)
            {
                continue;
            }
            using var ms = new MemoryStream();
            stream.CopyTo(ms);
            return ms.ToArray();
        }
        return null;
    }
}
