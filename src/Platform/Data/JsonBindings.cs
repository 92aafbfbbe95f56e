using Platform.Variables;

namespace Platform.Data;

/// <summary>
/// The end of a read: pending object references are assigned, then every <see cref="IAfterCopy"/> of the
/// read objects and components is called, then every binding (<see cref="Variables.IBindingErrors"/>) is checked
/// and its problems are reported at the owner's JSON path.
/// </summary>
internal static class JsonBindings
{
    internal static void Finish(JsonAssetReader r)
    {
        foreach (var fix in r.Fixups) fix();
        r.Fixups.Clear();
        if (r.HasErrors) return;
        var bindingErrors = new List<(string field, string message)>();
        foreach (var (owner, path) in r.Created)
            if (owner is IAfterCopy fix) fix.AfterCopy();
        if (r.Root != null)
        {
            var components = new List<Component>();
            r.Root.VisitHierarchy(o => components.AddRange(o.Components));
            foreach (var c in components)
                if (c is IAfterCopy fix) fix.AfterCopy();
            foreach (var c in components)
            {
                if (c is not IBindingErrors b) continue;
                bindingErrors.Clear();
                b.CollectBindingErrors(bindingErrors);
                var where = r.ComponentPaths.GetValueOrDefault(c) ?? $"$ ({c.GetType().Name} on \"{c.Name}\")";
                foreach (var (field, message) in bindingErrors) r.Error($"{where}.{field}", message);
            }
        }
        foreach (var (owner, path) in r.Created)
        {
            if (owner is not IBindingErrors b) continue;
            bindingErrors.Clear();
            b.CollectBindingErrors(bindingErrors);
            foreach (var (field, message) in bindingErrors) r.Error($"{path}.{field}", message);
        }
    }
}
