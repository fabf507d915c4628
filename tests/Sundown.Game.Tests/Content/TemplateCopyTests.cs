using System.Collections;
using System.Reflection;
using Sundown.Game.Content.Templates;
using Sundown.Platform;

namespace Sundown.Game.Tests.Content;

/// <summary>
/// Every template of the table, copied into a level and woken, hears at least what its builder wired on the
/// template: a copy that kept the template's note "already subscribed" while its own parts start with nobody
/// listening stays deaf (a gunman who never fires, a prop that never reacts).
/// </summary>
public sealed class TemplateCopyTests : IDisposable
{
    private readonly HeadlessHost host = new();

    public TemplateCopyTests() => host.Load("copies", _ => { });

    public void Dispose() => host.Dispose();

    /// <summary>
    /// Per component of the subtree (by position) and per event or handler table: how many handlers of
    /// components inside the same subtree it holds.
    /// </summary>
    private static Dictionary<string, int> Subscriptions(GameObject root)
    {
        var comps = new List<Component>();
        root.GetComponentsInChildren(comps, includeInactive: true);
        var inside = new HashSet<object>(comps, ReferenceEqualityComparer.Instance);
        var counts = new Dictionary<string, int>();
        for (int i = 0; i < comps.Count; i++)
        {
            for (var t = comps[i].GetType(); t is not null && t != typeof(Component); t = t.BaseType)
            {
                foreach (var f in t.GetFields(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly))
                {
                    int n = 0;
                    switch (f.GetValue(comps[i]))
                    {
                        case Delegate d:
                            n = Inside(d, inside);
                            break;
                        case IDictionary table:
                            foreach (var v in table.Values)
                            {
                                if (v is Delegate dv)
                                    n += Inside(dv, inside);
                            }
                            break;
                    }
                    if (n > 0)
                        counts[$"{Where(comps[i], root)}.{f.Name}"] = n;
                }
            }
        }
        return counts;
    }

    // Components a copy adds to itself as it wakes shift positions: name a component by its object's place under
    // the root and its rank among the components of its type there.
    private static string Where(Component c, GameObject root)
    {
        var path = new List<string>();
        for (var t = c.Transform; t is not null && t != root.Transform; t = t.Parent)
            path.Add(t.Name + "#" + t.GetSiblingIndex());
        path.Reverse();
        int rank = 0;
        foreach (var other in c.GameObject.Components)
        {
            if (ReferenceEquals(other, c))
                break;
            if (other.GetType() == c.GetType())
                rank++;
        }
        return $"{string.Join("/", path)} {c.GetType().Name}[{rank}]";
    }

    private static int Inside(Delegate d, HashSet<object> inside)
    {
        int n = 0;
        foreach (var h in d.GetInvocationList())
        {
            if (h.Target is not null && inside.Contains(h.Target))
                n++;
        }
        return n;
    }

    [Fact]
    public void A_woken_copy_of_every_template_hears_what_its_builder_wired()
    {
        var problems = new List<string>();
        var categories = TemplateTable.CreateCategories();
        foreach (var category in categories)
        {
            foreach (var template in category.prefabs)
            {
                var before = Subscriptions(template);
                var copy = GameObject.Instantiate(template);
                host.Step();
                var after = Subscriptions(copy);
                foreach (var (where, n) in before)
                {
                    int got = after.GetValueOrDefault(where);
                    if (got < n)
                        problems.Add($"{category.name}/{template.Name}: {where} holds {got} of the template's {n} handlers");
                }
                GameObject.Destroy(copy);
                host.Step();
            }
        }
        Assert.True(problems.Count == 0, string.Join("\n", problems));
    }
}
