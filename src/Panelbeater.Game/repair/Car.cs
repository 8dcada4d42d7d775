using Panelbeater.Engine;

namespace Panelbeater.Game;

/// <summary>The root of a car: the list of its repair parts, whether all are completed and which fraction is.</summary>
public sealed class Car : Behaviour
{
    /// <summary>The car's parts; an entry may be an empty slot or a part that was destroyed.</summary>
    [Authored]
    private List<CarRepairPart?> parts = [];

    [Authored]
    private bool autoFindPartsOnAwake = true;

    /// <summary>A read-only view of the part list itself, in stored order.</summary>
    public IReadOnlyList<CarRepairPart?> Parts => parts.AsReadOnly();

    /// <summary>True when the list is not empty and every entry is a present, completed part.</summary>
    public bool IsFullyRepaired
    {
        get
        {
            if (parts.Count == 0)
            {
                return false;
            }

            for (var i = 0; i < parts.Count; i++)
            {
                var part = parts[i];
                if (!part.Exists() || !part.IsCompleted)
                {
                    return false;
                }
            }

            return true;
        }
    }

    /// <summary>Completed present parts over all entries, absent ones counted; 0 for an empty list.</summary>
    public float RepairProgress
    {
        get
        {
            if (parts.Count == 0)
            {
                return 0f;
            }

            var completed = 0;
            for (var i = 0; i < parts.Count; i++)
            {
                var part = parts[i];
                if (part.Exists() && part.IsCompleted)
                {
                    completed++;
                }
            }

            return completed / (float)parts.Count;
        }
    }

    protected override void OnCreate()
    {
        if (autoFindPartsOnAwake)
        {
            FindPartsInChildren();
        }
    }

    /// <summary>Refills the part list with every part on the car's object and below, hidden ones included.</summary>
    [ContextMenu("Find Parts In Children")]
    public void FindPartsInChildren()
    {
        parts.Clear();
        parts.AddRange(GetComponentsInChildren<CarRepairPart>(true));
    }
}
