using System.Globalization;
using System.Reflection;
using Ringfall.Engine.Replays;

namespace Ringfall.Game;

/// <summary>
/// One number for everything that decides how a run plays: the game's and the engine's compiled code (their
/// module ids, which a deterministic build keeps for the same source) and every shipped content file.
/// </summary>
public static class ContentHash
{
    private static readonly Lazy<string> Value = new(Compute);

    public static string Text => Value.Value;

    private static string Compute()
    {
        var h = new StateHash();
        var game = typeof(ContentHash).Assembly;
        foreach (var assembly in new[] { game, typeof(StateHash).Assembly })
        {
            h.Add(assembly.ManifestModule.ModuleVersionId.ToByteArray());
        }

        foreach (string name in game.GetManifestResourceNames().Order(StringComparer.Ordinal))
        {
            h.Add(name);
            using var stream = game.GetManifestResourceStream(name);
            if (stream == null)
            {
                continue;
            }

            var buffer = new byte[8192];
            int read;
            while ((read = stream.Read(buffer, 0, buffer.Length)) > 0)
            {
                h.Add(buffer.AsSpan(0, read));
            }
        }

        return h.Value.ToString("x16", CultureInfo.InvariantCulture);
    }
}
