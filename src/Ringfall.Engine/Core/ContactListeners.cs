/*
 * Answers whether a behaviour's type overrides a contact hook, so that GameObject can leave the
 * others out of its listener array. Reflection runs when a type is first met, and the answer is
 * then cached by type, since a type's overrides do not change.
 */
using System.Collections.Concurrent;
using System.Reflection;

namespace Ringfall.Engine.Core;

/// <summary>Which behaviour types override a contact message, found once per type.</summary>
internal static class ContactListeners
{
    private static readonly string[] Messages =
    [
        "OnTriggerEnter2D", "OnTriggerStay2D", "OnTriggerExit2D",
        "OnCollisionEnter2D", "OnCollisionStay2D", "OnCollisionExit2D",
    ];

    private static readonly ConcurrentDictionary<Type, bool> Known = new();

    public static bool Listens(Behaviour b) => Known.GetOrAdd(b.GetType(), Overrides);

    private static bool Overrides(Type type)
    {
        const BindingFlags flags = BindingFlags.Instance | BindingFlags.NonPublic | BindingFlags.Public;
        foreach (var name in Messages)
        {
            foreach (var method in type.GetMethods(flags))
            {
                // GetMethods also returns inherited overrides, so a subclass of a listening type
                // counts as well. The base definition check rejects methods that merely share the
                // name, such as an overload or one declared with new.
                if (method.Name == name && method.GetBaseDefinition().DeclaringType == typeof(Behaviour)
                    && method.DeclaringType != typeof(Behaviour))
                {
                    return true;
                }
            }
        }

        return false;
    }
}
