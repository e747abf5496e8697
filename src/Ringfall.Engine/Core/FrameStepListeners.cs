/*
 * Works out which of FixedUpdate, Update and LateUpdate a behaviour's type overrides, as a set of
 * flags. Of caches the result by type, so reflection is not repeated for further instances.
 */
using System.Collections.Concurrent;
using System.Reflection;

namespace Ringfall.Engine.Core;

/// <summary>Which per-frame steps a behaviour type overrides, found once per type.</summary>
internal static class FrameStepListeners
{
    private static readonly ConcurrentDictionary<Type, FrameSteps> Known = new();

    public static FrameSteps Of(Behaviour b) => Known.GetOrAdd(b.GetType(), Overrides);

    private static FrameSteps Overrides(Type type)
    {
        const BindingFlags flags = BindingFlags.Instance | BindingFlags.NonPublic | BindingFlags.Public;
        var steps = FrameSteps.None;
        foreach (var method in type.GetMethods(flags))
        {
            // Keeps only parameterless overrides of Behaviour's own virtual methods, including
            // those inherited from a class in between; a new method that happens to be called
            // Update is passed over.
            if (method.DeclaringType == typeof(Behaviour) || method.GetParameters().Length != 0
                || method.GetBaseDefinition().DeclaringType != typeof(Behaviour))
            {
                continue;
            }

            // Overriding Update and LateUpdate gives 2 | 4 = 6; other hooks such as OnEnable add
            // nothing.
            steps |= method.Name switch
            {
                "FixedUpdate" => FrameSteps.FixedUpdate,
                "Update" => FrameSteps.Update,
                "LateUpdate" => FrameSteps.LateUpdate,
                _ => FrameSteps.None,
            };
        }

        return steps;
    }
}
