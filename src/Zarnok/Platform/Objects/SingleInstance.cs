namespace Zarnok.Platform;

/// <summary>
/// The static field (<c>THIS</c>) through which game code reaches a controller. A long-lived
/// controller keeps its first instance (<see cref="KeepFirst"/>): a later one, while the first
/// lives in the same engine, is switched off and its object destroyed at once, so re-entering a
/// scene never makes it twice. A scene's controller is published by its newest instance
/// (<see cref="Publish"/>). Either way the field is given up when the instance is destroyed
/// (<see cref="Release"/>, from <c>OnDestroy</c>) and at the latest when its engine shuts down,
/// so no controller outlives its engine or is taken for a live one by another engine.
/// </summary>
public static class SingleInstance
{
    /// <summary>
    /// Takes <paramref name="field"/> for <paramref name="candidate"/> unless another live
    /// instance of the same engine holds it; false when the candidate was a duplicate and is going.
    /// <paramref name="release"/> gives the field up and runs when the engine shuts down.
    /// </summary>
    public static bool KeepFirst<T>(ref T? field, T candidate, Action release) where T : Behaviour
    {
        var held = field;
        var engine = candidate.gameObject.engine;
        if (held != null && held != candidate && !held.isDestroyed && held.gameObject.engine == engine)
        {
            candidate.enabled = false;
            GameObject.Destroy(candidate.gameObject);
            return false;
        }
        Publish(ref field, candidate, release);
        return true;
    }

    /// <summary>Points <paramref name="field"/> at <paramref name="instance"/>; <paramref name="release"/> runs when the engine shuts down.</summary>
    public static void Publish<T>(ref T? field, T instance, Action release) where T : Behaviour
    {
        field = instance;
        instance.gameObject.engine.shutDown += release;
    }

    /// <summary>Gives up <paramref name="field"/> if <paramref name="instance"/> holds it.</summary>
    public static void Release<T>(ref T? field, T instance) where T : Behaviour
    {
        if (field == instance) field = null;
    }
}
