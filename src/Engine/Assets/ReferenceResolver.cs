/*
 * Turns a reference string into the object a field will hold, in two steps. TryResolve uses the
 * path's prefix to find an asset, a template's root or an object under the home template; for the
 * last two, TryPick then chooses between the object itself and one of its components, from the
 * suffix and the field's type. Failure returns false with a reason, but true with a null target
 * also occurs, for content already known to be broken.
 */
using System;
using System.Diagnostics.CodeAnalysis;
using Tarnwick.Engine.Scene;

namespace Tarnwick.Engine.Assets;

/// <summary>
/// Reads reference strings. "assets/..." names an asset; "templates/..." or "levels/..." a template's root;
/// any other path names an object of the file's own template from its root ("." is the root, "Body/Head" a
/// descendant). A ":Kind" suffix picks the first component of that kind on the object.
/// </summary>
internal sealed class ReferenceResolver : IReferenceResolver
{
    private readonly ContentLibrary _library;
    private readonly TemplateBuilder? _builder;
    private readonly TemplateEntry? _home;

    /// <param name="builder">While loading: builds a template before a reference looks into it.</param>
    /// <param name="home">The template the reference is written in; null for asset files.</param>
    public ReferenceResolver(ContentLibrary library, TemplateBuilder? builder, TemplateEntry? home)
    {
        _library = library;
        _builder = builder;
        _home = home;
    }

    public bool TryResolve(string text, Type expected, out EngineObject? target, out string error)
    {
        target = null;
        error = "";
        // The last colon splits the text: "templates/zombie:Kind" gives the path
        // "templates/zombie" and the kind "Kind". Without a colon kindName is null and the field's
        // type decides.
        int colon = text.LastIndexOf(':');
        string objectPath = colon < 0 ? text : text[..colon];
        string? kindName = colon < 0 ? null : text[(colon + 1)..];

        // Assets are looked up by the whole text, colon included, since they have no components to
        // pick from.
        if (ContentLibrary.IsUnder(text, ContentLibrary.AssetsFolder)) return TryResolveAsset(text, expected, out target, out error);

        SceneObject obj;
        if (ContentLibrary.IsTemplatePath(objectPath))
        {
            if (!_library.TryGetTemplate(objectPath, out TemplateEntry? entry))
            {
                // True with a null target, as for a broken asset: the reference adds no second
                // error.
                if (_library.IsBroken(objectPath)) return true;
                error = $"no template '{objectPath}'";
                return false;
            }
            // The root can be handed out before its template is built, but its components can only
            // be searched afterwards. Plain references to the root therefore trigger no build.
            if (kindName is not null || NeedsComponent(expected)) _builder?.EnsureBuilt(entry);
            obj = entry.Root;
        }
        else if (ContentLibrary.IsUnder(text, ContentLibrary.ScenesFolder))
        {
            error = $"'{text}' is a scene: scenes cannot be referenced";
            return false;
        }
        else if (TryFindInHome(objectPath, out SceneObject? found, out error))
        {
            obj = found;
        }
        else
        {
            return false;
        }
        return TryPick(obj, objectPath, kindName, expected, text, out target, out error);
    }

    private bool TryResolveAsset(string text, Type expected, out EngineObject? target, out string error)
    {
        target = null;
        error = "";
        if (!_library.TryGetAsset(text, out ConfigAsset? asset))
        {
            // A file that failed to load has its own error; do not add one for each reference to it.
            if (_library.IsBroken(text)) return true;
            error = $"no asset '{text}'";
            return false;
        }
        // A field typed as a base class accepts any asset derived from it.
        if (!expected.IsInstanceOfType(asset))
        {
            error = $"expected {ValueReader.WithArticle(expected.Name)}, '{text}' is {ValueReader.WithArticle(asset.GetType().Name)}";
            return false;
        }
        target = asset;
        return true;
    }

    /// <summary>
    /// Looks only inside the home template, so without one, as in asset files, every such path is
    /// refused.
    /// </summary>
    private bool TryFindInHome(string objectPath, [NotNullWhen(true)] out SceneObject? obj, out string error)
    {
        obj = null;
        error = "";
        if (_home is null)
        {
            error = $"'{objectPath}' is not an asset or template path";
            return false;
        }
        string where = _home.IsScene ? "this scene" : "this template";
        if (objectPath == ".")
        {
            // ScenePlacer keeps the root's children and destroys the copied root, so a reference
            // to it would not outlive placing.
            if (_home.IsScene)
            {
                error = "'.' is no object in a scene: name one of the scene's objects";
                return false;
            }
            obj = _home.Root;
            return true;
        }
        // An empty path, as in ":Kind", is treated as not found without asking Find; the root is
        // written ".:Kind".
        obj = objectPath.Length == 0 ? null : _home.Root.transform.Find(objectPath)?.sceneObject;
        if (obj is null) error = $"no object '{objectPath}' in {where}";
        return obj is not null;
    }

    private bool TryPick(SceneObject obj, string objectPath, string? kindName, Type expected, string text, out EngineObject? target, out string error)
    {
        target = null;
        error = "";
        if (kindName is not null)
        {
            if (!_library.Kinds.TryFind(kindName, typeof(Component), out Type kind, out error)) return false;
            Component? component = obj.GetComponent(kind);
            if (component is null)
            {
                error = $"no {kindName} on '{objectPath}'";
                return false;
            }
            // The suffix picks the component, but the field's type must still accept it: a
            // SceneObject field refuses any ":Kind" reference.
            if (!expected.IsInstanceOfType(component))
            {
                error = $"expected {ValueReader.WithArticle(expected.Name)}, '{text}' is {ValueReader.WithArticle(kind.Name)}";
                return false;
            }
            target = component;
            return true;
        }
        // Tested before components, so a field typed EngineObject gets the object itself unless a
        // suffix asks for a component.
        if (expected.IsInstanceOfType(obj))
        {
            target = obj;
            return true;
        }
        if (typeof(Component).IsAssignableFrom(expected))
        {
            target = obj.GetComponent(expected);
            if (target is null) error = $"no {expected.Name} on '{objectPath}'";
            return target is not null;
        }
        error = $"expected {ValueReader.Describe(expected)}, '{text}' is a scene object";
        return false;
    }

    /// <summary>
    /// Transform is excepted, so a Transform field without a suffix is answered from the root as it
    /// stands, with no build.
    /// </summary>
    private static bool NeedsComponent(Type expected) => typeof(Component).IsAssignableFrom(expected) && expected != typeof(Transform);
}
