using System;
using System.Collections.Generic;
using Dollhouse.Engine;
using Vantoro.Services.Utils;
using Vantoro.Services.Utils.Logging;

/// <summary>
/// Brings every long-lived service into being at start-up, from its template and in the authored
/// order, so a later service can rely on the earlier ones. The services hang under a system parent
/// (invisible ones) or a GUI parent, and stay for the whole run.
/// </summary>
public class Services : SceneSingleton<Services>
{
    public Transform m_GuiParent;
    public Transform m_SystemParent;
    public readonly Dictionary<Type, Component> m_Objects = new Dictionary<Type, Component>();

    /// <summary>The creation order, set by the scene that carries this component.</summary>
    public ServiceRow[] m_Rows = new ServiceRow[0];

    public int count => m_Objects.Count;

    protected override void Awake()
    {
        base.Awake();
        foreach (var row in m_Rows)
        {
            if (row == null) continue;
            if (row.start != null)
            {
                try { row.start(); }
                catch (Exception e) { Log.Exception(e); }
                continue;
            }
            if (row.type == null) continue;
            AddObject(GetObject(row.type, row.template, row.gui ? m_GuiParent : m_SystemParent));
        }
    }

    /// <summary>The new service's T made from the template named <paramref name="value"/> under <paramref name="t"/>, or null without a template.</summary>
    public T GetObject<T>(string value, Transform t) where T : Component => GetObject(typeof(T), value, t) as T;

    public Component GetObject(Type type, string value, Transform t)
    {
        if (string.IsNullOrEmpty(value) || !Resources.Exists(value)) return null;
        var template = Resources.Load<SceneObject>(value);
        if (!template) return null;
        var o = Instantiate(template, t ? t : transform);
        return o.GetComponent(type);
    }

    public void AddObject(Component o)
    {
        if (!o)
        {
            Log.Error("Services object null " + (ReferenceEquals(o, null) ? "" : o.ToString()));
            return;
        }
        var type = o.GetType();
        if (m_Objects.ContainsKey(type)) Log.Error("Services object duplicate " + o);
        m_Objects[type] = o;
    }

    public bool Has<T>() where T : Component => m_Objects.ContainsKey(typeof(T));

    public void DestroyObject(Component o, bool andGameObject)
    {
        if (ReferenceEquals(o, null) || !m_Objects.ContainsKey(o.GetType()))
        {
            Log.Error("Services object not found " + (ReferenceEquals(o, null) ? "" : o.ToString()));
            return;
        }
        m_Objects.Remove(o.GetType());
        if (andGameObject) DestroyImmediate(o.sceneObject);
        else DestroyImmediate(o);
    }
}
