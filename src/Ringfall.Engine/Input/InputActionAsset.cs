/*
 * Holds action maps under one name and builds them from JSON text. FromJson creates each map's
 * actions before its bindings, because a binding finds its action by name, and the resulting
 * objects keep no reference to the parsed document. Missing text or lists fall back to defaults,
 * while an unknown action type or action name throws. Enable and Disable pass through to every
 * map, and the Find methods return null when nothing matches.
 */
using System.Text.Json;

namespace Ringfall.Engine.Input;

/// <summary>
/// A set of action maps read from JSON:
/// <c>{ "name": "...", "maps": [ { "name": "GamePlay", "actions": [ { "name": "Move", "type": "Value",
/// "expectedControlType": "Vector2", "initialStateCheck": true } ], "bindings": [ { "action": "Move",
/// "name": "up", "path": "&lt;Keyboard&gt;/w", "groups": "Keybord", "isComposite": false, "isPartOfComposite": true } ] } ] }</c>.
/// Every parse makes independent maps and actions.
/// </summary>
public sealed class InputActionAsset
{
    private readonly List<InputActionMap> _maps = new();

    public InputActionAsset(string name) => Name = name;

    public string Name { get; }

    public IReadOnlyList<InputActionMap> Maps => _maps;

    public InputActionMap? FindActionMap(string name) => _maps.Find(m => m.Name == name);

    /// <summary>"Map/Action", or the first action of that name in any map.</summary>
    public InputAction? FindAction(string path)
    {
        // Splits at the first slash only, so the rest, further slashes included, is the action
        // name.
        var slash = path.IndexOf('/');
        if (slash >= 0)
        {
            return FindActionMap(path[..slash])?.FindAction(path[(slash + 1)..]);
        }

        // Evaluated lazily, so the search stops at the first map that has the action; map order
        // decides between equal names.
        return _maps.Select(m => m.FindAction(path)).FirstOrDefault(a => a != null);
    }

    public void AddMap(InputActionMap map)
    {
        ArgumentNullException.ThrowIfNull(map);
        _maps.Add(map);
    }

    public void Enable()
    {
        foreach (var m in _maps)
        {
            m.Enable();
        }
    }

    public void Disable()
    {
        foreach (var m in _maps)
        {
            m.Disable();
        }
    }

    public static InputActionAsset FromJson(string json)
    {
        using var doc = JsonDocument.Parse(json, new JsonDocumentOptions { CommentHandling = JsonCommentHandling.Skip, AllowTrailingCommas = true });
        var root = doc.RootElement;
        var asset = new InputActionAsset(Text(root, "name", "InputActions"));
        foreach (var m in Array(root, "maps"))
        {
            var map = new InputActionMap(Text(m, "name", ""));
            foreach (var a in Array(m, "actions"))
            {
                var typeText = Text(a, "type", "Value");
                if (!Enum.TryParse<InputActionType>(typeText, out var type))
                {
                    throw new FormatException($"Action type \"{typeText}\" is not Value, Button or PassThrough.");
                }

                // A repeated action name within one map throws in AddAction.
                map.AddAction(new InputAction(Text(a, "name", ""), type, Text(a, "expectedControlType", ""), Flag(a, "initialStateCheck")));
            }

            foreach (var b in Array(m, "bindings"))
            {
                var actionName = Text(b, "action", "");
                var action = map.FindAction(actionName)
                    ?? throw new FormatException($"A binding of map \"{map.Name}\" names the unknown action \"{actionName}\".");
                // Order in the JSON matters: a part joins the composite most recently added to the
                // same action, though bindings of other actions may lie between them.
                action.AddBinding(new InputBinding(actionName, Text(b, "path", ""), Text(b, "name", ""), Text(b, "groups", ""),
                    Flag(b, "isComposite"), Flag(b, "isPartOfComposite")));
            }

            asset.AddMap(map);
        }

        return asset;
    }

    /// <summary>
    /// An absent key and a value of another JSON type both give the fallback; a present but empty
    /// string is returned as it is.
    /// </summary>
    private static string Text(JsonElement e, string key, string fallback) =>
        e.TryGetProperty(key, out var v) && v.ValueKind == JsonValueKind.String ? v.GetString()! : fallback;

    /// <summary>
    /// Only a JSON true counts; the string "true" gives false.
    /// </summary>
    private static bool Flag(JsonElement e, string key) => e.TryGetProperty(key, out var v) && v.ValueKind == JsonValueKind.True;

    private static IEnumerable<JsonElement> Array(JsonElement e, string key) =>
        e.TryGetProperty(key, out var v) && v.ValueKind == JsonValueKind.Array ? v.EnumerateArray().ToList() : Enumerable.Empty<JsonElement>();
}
