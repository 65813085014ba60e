using System;

/// <summary>One service of the start-up order: its component type, its template and which parent it hangs under.</summary>
public sealed class ServiceRow
{
    public Type type;
    public string template;
    public bool gui;
    /// <summary>A start-up routine that runs at this place of the order instead of an object being made.</summary>
    public Action start;

    public ServiceRow(Type type, string template, bool gui)
    {
        this.type = type;
        this.template = template;
        this.gui = gui;
    }

    public static ServiceRow Routine(Action start) => new ServiceRow(null, null, false) { start = start };
}
