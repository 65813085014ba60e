using System;

/// <summary>One service of the start-up order: its component type, its template and which parent it hangs under.</summary>
public sealed class ServiceRow
{
    public Type type;
    public string template;
    public bool gui;

    public ServiceRow(Type type, string template, bool gui)
    {
        this.type = type;
        this.template = template;
        this.gui = gui;
    }
}
