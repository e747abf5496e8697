using System.Text;

namespace Ringfall.Release;

/// <summary>
/// The player's readme for one system, from the shipped template: "#if linux" ... "#endif" blocks keep only the
/// current system's lines, and {version} and {arch} are filled in.
/// </summary>
internal static class PlayerReadme
{
    public static string For(Target target, string version)
    {
        var text = new StringBuilder();
        string? block = null;
        foreach (var line in Resources.Text("README.txt").Split('\n'))
        {
            string trimmed = line.TrimEnd('\r');
            if (trimmed.StartsWith("#if ", StringComparison.Ordinal))
            {
                block = trimmed[4..].Trim();
                continue;
            }
            if (trimmed == "#endif")
            {
                block = null;
                continue;
            }
            if (block != null && block != target.System) continue;
            text.Append(trimmed).Append('\n');
        }
        string arch = target.Rid.EndsWith("arm64", StringComparison.Ordinal) ? "Apple silicon, arm64" : "Intel, x86-64";
        // Windows' Notepad copes with either line ending now, but older editors want CR LF.
        string result = text.ToString().Replace("{version}", version).Replace("{arch}", arch);
        return target.System == "windows" ? result.Replace("\n", "\r\n") : result;
    }
}
