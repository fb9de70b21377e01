/*
 * Keeps a raylib copy of each engine asset it is asked for, in dictionaries keyed by the asset,
 * with the version counters the copy was built from. TryGetMesh, GetTexture and GetTarget compare
 * those counters with the asset's present ones and return the cached copy, or unload a stale one
 * and build another. A mesh or 2D texture that fails to upload is cached too, marked not valid, so
 * its error is logged once per version and not at each draw. The freeing methods drop dictionary
 * entries, so an asset still in use is simply built again at its next lookup.
 */
using System.Numerics;
using System.Runtime.InteropServices;
using Raylib_cs;
using Rl = Raylib_cs.Raylib;

namespace Engine.Backends.Raylib;

/// <summary>
/// Owns every GPU handle the renderer uses: meshes, textures, render textures, shaders and the
/// one material map block. Uploads happen lazily on first draw and again after a change; frees
/// are explicit (<see cref="Release(Engine.Mesh)"/>, <see cref="Release(Engine.Texture)"/>, <see cref="ReleaseUnused"/>,
/// the copies of destroyed assets at the next frame, <see cref="Dispose"/>), never from a finalizer. Main thread only,
/// with the window open.
/// </summary>
public sealed unsafe class NativeResources : IDisposable
{
    /// <summary>
    /// raylib reads a material's maps up to its own built-in limit, 12 by default, so a shorter
    /// block would be read past its end.
    /// </summary>
    private const int MaxMaterialMaps = 12;

    private readonly Dictionary<Engine.Mesh, MeshEntry> _meshes = new();
    private readonly Dictionary<Engine.Texture2D, TextureEntry> _textures = new();
    private readonly Dictionary<Engine.RenderTexture, TargetEntry> _targets = new();
    /// <summary>
    /// Three shader kinds times three variants (plain, instanced, skinned); a slot stays null until
    /// GetShader first asks for it.
    /// </summary>
    private readonly NativeShader?[] _shaders = new NativeShader?[9];
    /// <summary>
    /// Scratch lists, filled and emptied within one freeing call, so that no entry is removed while
    /// its dictionary is being enumerated.
    /// </summary>
    private readonly List<Engine.RenderTexture> _released = new();
    private readonly List<Engine.Asset> _unused = new();
    /// <summary>
    /// Starts at the present count, since assets destroyed before this object existed cannot have
    /// copies here.
    /// </summary>
    private int _destroyedSeen = Engine.Asset.DestroyedCount;
    private MaterialMap* _maps;
    private bool _disposed;

    /// <summary>
    /// Counts failed uploads as well, because they keep an entry.
    /// </summary>
    public int MeshCount => _meshes.Count;

    public int TextureCount => _textures.Count;

    public int RenderTextureCount => _targets.Count;

    /// <summary>The shared material map block, handed to DrawMesh with slot 0 set per draw.</summary>
    internal MaterialMap* Maps
    {
        get
        {
            ThrowIfDisposed();
            // MemAlloc zeroes, so the unused maps have texture id 0 and are not bound
            if (_maps == null) _maps = (MaterialMap*)Rl.MemAlloc((uint)(sizeof(MaterialMap) * MaxMaterialMaps));
            return _maps;
        }
    }

    /// <summary>
    /// Built on each read and never stored in the texture dictionary, so no freeing path here can
    /// unload raylib's own texture.
    /// </summary>
    internal static Raylib_cs.Texture2D DefaultTexture => new()
    {
        Id = Rlgl.GetTextureIdDefault(),
        Width = 1,
        Height = 1,
        Mipmaps = 1,
        Format = PixelFormat.UncompressedR8G8B8A8,
    };

    /// <summary>The uploaded mesh, or false when its data cannot be drawn.</summary>
    internal bool TryGetMesh(Engine.Mesh mesh, out Raylib_cs.Mesh native)
    {
        ThrowIfDisposed();
        // Refused before the lookup, so a copy that is still cached is no longer drawn while it
        // waits for FreeDestroyed.
        if (mesh.IsDestroyed)
        {
            native = default;
            return false;
        }
        // A match may be a failed entry: it returns false at once, and the mesh is validated again
        // only after its Version changes.
        if (_meshes.TryGetValue(mesh, out var entry) && entry.Version == mesh.Version)
        {
            native = entry.Native;
            return entry.Valid;
        }
        // A non-null entry here is an outdated one; its buffers must go before the dictionary
        // forgets them.
        if (entry != null) Unload(entry);
        entry = Upload(mesh);
        _meshes[mesh] = entry;
        native = entry.Native;
        return entry.Valid;
    }

    /// <summary>The GPU texture to sample for a material texture; white for none or on failure.</summary>
    internal Raylib_cs.Texture2D GetTexture(Engine.Texture? texture)
    {
        ThrowIfDisposed();
        switch (texture)
        {
            case null:
                return DefaultTexture;
            case { IsDestroyed: true }:
                // a destroyed texture tests as null, so it draws as none
                return DefaultTexture;
            case Engine.RenderTexture rt:
                // A target never drawn to is created here, so it samples as transparent black.
                return GetTarget(rt).Texture;
            case Engine.Texture2D t2:
                if (_textures.TryGetValue(t2, out var entry) && entry.Version == t2.Version)
                {
                    // A change of filter or wrap alone is applied to the existing texture, without
                    // uploading the pixels again.
                    if (entry.SamplerVersion != t2.SamplerVersion) ApplySampler(entry, t2);
                    return entry.Valid ? entry.Native : DefaultTexture;
                }
                if (entry != null) Unload(entry);
                entry = Upload(t2);
                _textures[t2] = entry;
                return entry.Valid ? entry.Native : DefaultTexture;
            default:
                return DefaultTexture;
        }
    }

    /// <summary>The render target of a render texture, made (and cleared to transparent black) on first use.</summary>
    internal RenderTexture2D GetTarget(Engine.RenderTexture texture)
    {
        ThrowIfDisposed();
        if (_targets.TryGetValue(texture, out var entry))
        {
            // ReleaseCount works as a generation number: a target made at count 0 is stale once
            // the texture's count reads 1, and is then unloaded and rebuilt below.
            if (entry.ReleaseCount == texture.ReleaseCount)
            {
                if (entry.SamplerVersion != texture.SamplerVersion) ApplySampler(entry, texture);
                return entry.Native;
            }
            Rl.UnloadRenderTexture(entry.Native);
            _targets.Remove(texture);
        }
        // Width and height are read only here; a cached target is not compared with them, so a new
        // size needs a new ReleaseCount to take effect.
        var native = Rl.LoadRenderTexture(texture.Width, texture.Height);
        entry = new TargetEntry { Native = native, ReleaseCount = texture.ReleaseCount };
        ApplySampler(entry, texture);
        _targets[texture] = entry;
        // New GPU memory has undefined contents, so the target is cleared once before anything can
        // sample it.
        Rl.BeginTextureMode(native);
        Rl.ClearBackground(new Raylib_cs.Color(0, 0, 0, 0));
        Rl.EndTextureMode();
        return native;
    }

    /// <summary>
    /// Looks without creating, unlike GetTarget, and treats a target from an earlier ReleaseCount
    /// as absent.
    /// </summary>
    internal bool HasTarget(Engine.RenderTexture texture) =>
        _targets.TryGetValue(texture, out var entry) && entry.ReleaseCount == texture.ReleaseCount;

    internal NativeShader GetShader(Engine.Shader shader, bool instanced, bool skinned = false)
    {
        ThrowIfDisposed();
        // Lit gives 0, UnlitTransparent 2 and anything else 1; the order only has to stay the same
        // between calls.
        int kind = shader == Engine.Shader.Lit ? 0 : shader == Engine.Shader.UnlitTransparent ? 2 : 1;
        // Plain is 0, instanced 1 and skinned 2 within a kind, so a skinned UnlitTransparent lands
        // in 2 * 3 + 2 = 8, the last slot. Instanced wins when both flags are set.
        int slot = kind * 3 + (instanced ? 1 : skinned ? 2 : 0);
        // The skinned flag is cleared for instanced programs to match the slot chosen above. A
        // fallback from a failed compile is cached as well, so the compile is not repeated.
        return _shaders[slot] ??= LoadShader(shader.IsLit, instanced, skinned && !instanced, shader.Name);
    }

    /// <summary>Frees the native copies of meshes and 2D textures <paramref name="isUsed"/> rejects; render textures stay.</summary>
    public void ReleaseUnused(Func<Engine.Asset, bool> isUsed)
    {
        ArgumentNullException.ThrowIfNull(isUsed);
        if (_disposed) return;
        // The destroyed test comes first, so the callback is not asked about destroyed assets.
        foreach (var mesh in _meshes.Keys)
            if (mesh.IsDestroyed || !isUsed(mesh)) _unused.Add(mesh);
        foreach (var texture in _textures.Keys)
            if (texture.IsDestroyed || !isUsed(texture)) _unused.Add(texture);
        FreeUnused();
    }

    /// <summary>Frees the copies of destroyed assets; cheap unless an asset was destroyed since the last call.</summary>
    internal void FreeDestroyed()
    {
        var destroyed = Engine.Asset.DestroyedCount;
        // The counter comparison spares the three dictionary scans in frames where nothing was
        // destroyed.
        if (destroyed == _destroyedSeen || _disposed) return;
        _destroyedSeen = destroyed;
        foreach (var mesh in _meshes.Keys)
            if (mesh.IsDestroyed) _unused.Add(mesh);
        foreach (var texture in _textures.Keys)
            if (texture.IsDestroyed) _unused.Add(texture);
        // Render textures are included here, while ReleaseUnused leaves them alone.
        foreach (var target in _targets.Keys)
            if (target.IsDestroyed) _unused.Add(target);
        FreeUnused();
    }

    /// <summary>Frees render textures whose <see cref="Engine.RenderTexture.Release"/> was called.</summary>
    internal void FreeReleasedTargets()
    {
        foreach (var (texture, entry) in _targets)
        {
            if (entry.ReleaseCount != texture.ReleaseCount) _released.Add(texture);
        }
        foreach (var texture in _released)
        {
            Rl.UnloadRenderTexture(_targets[texture].Native);
            _targets.Remove(texture);
        }
        _released.Clear();
    }

    /// <summary>
    /// Does nothing for a mesh without a copy; otherwise the next TryGetMesh finds no entry and
    /// uploads it again.
    /// </summary>
    public void Release(Engine.Mesh mesh)
    {
        if (_disposed || !_meshes.Remove(mesh, out var entry)) return;
        Unload(entry);
    }

    /// <summary>
    /// The texture's runtime type decides which dictionary is searched; one without a copy is
    /// ignored.
    /// </summary>
    public void Release(Engine.Texture texture)
    {
        if (_disposed) return;
        if (texture is Engine.Texture2D t2 && _textures.Remove(t2, out var entry)) Unload(entry);
        if (texture is Engine.RenderTexture rt && _targets.Remove(rt, out var target)) Rl.UnloadRenderTexture(target.Native);
    }

    /// <summary>The render texture's pixels, bottom row first; null when it was never drawn to.</summary>
    public Engine.Texture2D? ReadPixels(Engine.RenderTexture texture)
    {
        ThrowIfDisposed();
        if (!HasTarget(texture)) return null;
        var image = Rl.LoadImageFromTexture(_targets[texture].Native.Texture);
        try
        {
            if (image.Data == null) return null;
            // The conversion guarantees four bytes per pixel, which the span length below depends
            // on.
            Rl.ImageFormat(ref image, PixelFormat.UncompressedR8G8B8A8);
            // GL keeps the bottom row first, which is already our order
            var result = new Engine.Texture2D(image.Width, image.Height, texture.Name);
            result.SetPixelData(new ReadOnlySpan<byte>(image.Data, image.Width * image.Height * 4));
            return result;
        }
        finally
        {
            Rl.UnloadImage(image);
        }
    }

    /// <summary>Writes a render texture as an upright PNG; false (logged) when it fails.</summary>
    public bool SavePng(Engine.RenderTexture texture, string path)
    {
        ThrowIfDisposed();
        if (!HasTarget(texture))
        {
            Log.Error($"RenderTexture '{texture.Name}' has no pixels yet; nothing saved to {path}");
            return false;
        }
        var image = Rl.LoadImageFromTexture(_targets[texture].Native.Texture);
        try
        {
            // The image read back from GL starts with the bottom row, while a PNG starts with the
            // top one.
            Rl.ImageFlipVertical(ref image);
            return ScreenCapture.Export(image, path);
        }
        finally
        {
            Rl.UnloadImage(image);
        }
    }

    /// <summary>Frees everything. Call before the window closes.</summary>
    public void Dispose()
    {
        if (_disposed) return;
        foreach (var entry in _meshes.Values) Unload(entry);
        foreach (var entry in _textures.Values) Unload(entry);
        foreach (var entry in _targets.Values) Rl.UnloadRenderTexture(entry.Native);
        for (int i = 0; i < _shaders.Length; i++)
        {
            // Fallback entries share raylib's default program, which raylib itself still needs, so
            // only owned programs are unloaded.
            if (_shaders[i] is { Owned: true } shader) Rl.UnloadShader(shader.Native);
            _shaders[i] = null;
        }
        _meshes.Clear();
        _textures.Clear();
        _targets.Clear();
        // never UnloadMaterial: that would unload the shader and textures the map block points at
        if (_maps != null) Rl.MemFree(_maps);
        _maps = null;
        // From here on the lookups throw, while Release, ReleaseUnused and a second Dispose return
        // quietly.
        _disposed = true;
    }

    /// <summary>
    /// Both stages are built with the same flags so that their interfaces match. A failed compile
    /// still returns a usable NativeShader, so callers need no null check.
    /// </summary>
    private static NativeShader LoadShader(bool lit, bool instanced, bool skinned, string name)
    {
        var native = Rl.LoadShaderFromMemory(
            ShaderSources.Build(ShaderSources.Vertex, lit, instanced, skinned),
            ShaderSources.Build(ShaderSources.Fragment, lit, instanced, skinned));
        // raylib may answer a failed compile with its default program, which passes as valid, so
        // the id is compared too.
        if (!Rl.IsShaderValid(native) || native.Id == Rlgl.GetShaderIdDefault())
        {
            Log.Error($"Shader '{name}'{(instanced ? " (instanced)" : skinned ? " (skinned)" : "")} did not compile; drawing with raylib's default shader");
            var fallback = new Raylib_cs.Shader { Id = Rlgl.GetShaderIdDefault(), Locs = Rlgl.GetShaderLocsDefault() };
            return new NativeShader(fallback, lit, instanced, owned: false);
        }
        if (instanced)
        {
            // raylib 5.5 reads the per-instance matrix attribute from the model-matrix slot
            native.Locs[(int)ShaderLocationIndex.MatrixModel] = Rl.GetShaderLocationAttrib(native, "instanceTransform");
        }
        return new NativeShader(native, lit, instanced, owned: true);
    }

    private static MeshEntry Upload(Engine.Mesh mesh)
    {
        string? error = mesh.Validate();
        if (error == null && mesh.TriangleCount == 0) error = "it has no triangles";
        if (error != null)
        {
            Log.Error($"Mesh '{mesh.Name}' cannot be drawn: {error}");
            // Storing the version with the failure is what keeps TryGetMesh from validating and
            // logging again until the mesh changes.
            return new MeshEntry { Version = mesh.Version, Valid = false };
        }

        int n = mesh.VertexCount;
        var positions = mesh.Vertices;
        // A stream whose length differs from the vertex count, an empty one included, is replaced
        // as a whole: computed normals, zero UVs or white colours.
        var normals = mesh.Normals.Length == n ? mesh.Normals : Engine.Mesh.ComputeNormals(positions, mesh.Triangles);
        var uv = mesh.Uv.Length == n ? mesh.Uv : new Vector2[n];
        // the skinning shader reads each vertex's bone from the second texture coordinate
        Vector2[]? bones = null;
        if (mesh.IsSkinned)
        {
            bones = new Vector2[n];
            for (int i = 0; i < n; i++) bones[i] = new Vector2(mesh.BoneIndices[i], 0f);
        }
        var colors = new byte[n * 4];
        for (int i = 0; i < n; i++)
        {
            var c = mesh.Colors.Length == n ? mesh.Colors[i] : Engine.Color.White;
            (colors[i * 4], colors[i * 4 + 1], colors[i * 4 + 2], colors[i * 4 + 3]) = c.ToBytes();
        }
        var triangles = mesh.Triangles;
        // A mesh of 65,535 vertices is still indexed, with 65,534 as its highest index; one more
        // vertex takes this path.
        if (n > ushort.MaxValue)
        {
            // raylib indexes with 16 bits: larger meshes go as plain triangle lists
            Expand(ref positions, triangles);
            Expand(ref normals, triangles);
            Expand(ref uv, triangles);
            if (bones != null) Expand(ref bones, triangles);
            colors = ExpandBytes(colors, triangles);
            // From here n is the unrolled count: 70,000 vertices used by 30,000 triangles become
            // 90,000.
            n = triangles.Length;
        }

        var native = new Raylib_cs.Mesh { VertexCount = n, TriangleCount = mesh.TriangleCount };
        // Tests the mesh's own count, not n, because unrolling can make n small: 70,000 vertices
        // with 2 triangles give n = 6, yet their streams are already unrolled and must not be
        // indexed.
        if (mesh.VertexCount <= ushort.MaxValue)
        {
            // DrawMesh chooses indexed drawing by this CPU pointer, so it stays (raylib frees it in UnloadMesh)
            native.Indices = (ushort*)Rl.MemAlloc((uint)(triangles.Length * sizeof(ushort)));
            for (int i = 0; i < triangles.Length; i++) native.Indices[i] = (ushort)triangles[i];
        }
        // Pins the arrays while UploadMesh reads them. A null array pins as a null pointer, so a
        // mesh without skinning passes no second texture coordinate.
        fixed (Vector3* p = positions)
        fixed (Vector3* nn = normals)
        fixed (Vector2* t = uv)
        fixed (byte* c = colors)
        fixed (Vector2* b = bones)
        {
            native.Vertices = (float*)p;
            native.Normals = (float*)nn;
            native.TexCoords = (float*)t;
            native.Colors = c;
            native.TexCoords2 = (float*)b;
            Rl.UploadMesh(ref native, false);
            // the GPU has its copies; these point into managed arrays raylib must never free
            native.Vertices = null;
            native.Normals = null;
            native.TexCoords = null;
            native.Colors = null;
            native.TexCoords2 = null;
        }
        return new MeshEntry { Native = native, Version = mesh.Version, Valid = native.VaoId != 0 };
    }

    /// <summary>
    /// Writes one value per triangle corner: values a, b, c, d with triangles 0, 1, 2, 0, 2, 3
    /// become a, b, c, a, c, d.
    /// </summary>
    private static void Expand<T>(ref T[] values, int[] triangles)
    {
        var expanded = new T[triangles.Length];
        for (int i = 0; i < triangles.Length; i++) expanded[i] = values[triangles[i]];
        values = expanded;
    }

    /// <summary>
    /// Does the same as Expand for four-byte colours: a corner that refers to vertex 5 copies bytes
    /// 20 to 23.
    /// </summary>
    private static byte[] ExpandBytes(byte[] rgba, int[] triangles)
    {
        var expanded = new byte[triangles.Length * 4];
        for (int i = 0; i < triangles.Length; i++) rgba.AsSpan(triangles[i] * 4, 4).CopyTo(expanded.AsSpan(i * 4));
        return expanded;
    }

    /// <summary>
    /// A failed entry holds a default native mesh with nothing to free.
    /// </summary>
    private static void Unload(MeshEntry entry)
    {
        if (entry.Valid) Rl.UnloadMesh(entry.Native);
    }

    private static TextureEntry Upload(Engine.Texture2D texture)
    {
        // Valid stays false until the upload succeeds, so the early returns below hand back an
        // entry that draws white and is not retried for this version.
        var entry = new TextureEntry { Version = texture.Version };
        Raylib_cs.Texture2D native;
        if (texture.PngData != null)
        {
            var image = Rl.LoadImageFromMemory(".png", texture.PngData);
            if (image.Data == null)
            {
                Log.Error($"Texture '{texture.Name}': the PNG data could not be decoded; drawing it white");
                return entry;
            }
            Rl.ImageFormat(ref image, PixelFormat.UncompressedR8G8B8A8);
            // image files list the top row first; GL and our UVs start at the bottom
            Rl.ImageFlipVertical(ref image);
            native = Rl.LoadTextureFromImage(image);
            Rl.UnloadImage(image);
        }
        else
        {
            // The image only borrows the pinned managed pixels, so it must not be passed to
            // UnloadImage as the decoded PNG is.
            fixed (byte* pixels = texture.Pixels)
            {
                var image = new Image
                {
                    Data = pixels,
                    Width = texture.Width,
                    Height = texture.Height,
                    Mipmaps = 1,
                    Format = PixelFormat.UncompressedR8G8B8A8,
                };
                native = Rl.LoadTextureFromImage(image);
            }
        }
        if (native.Id == 0)
        {
            Log.Error($"Texture '{texture.Name}' could not be uploaded; drawing it white");
            return entry;
        }
        // Comes before the sampler settings, since trilinear filtering needs the mipmaps, and
        // before the struct is stored, since the call updates its mipmap count.
        Rl.GenTextureMipmaps(ref native);
        entry.Native = native;
        // Must be set before ApplySampler, which returns early for an entry that is not valid.
        entry.Valid = true;
        ApplySampler(entry, texture);
        return entry;
    }

    private static void Unload(TextureEntry entry)
    {
        if (entry.Valid) Rl.UnloadTexture(entry.Native);
    }

    private static void ApplySampler(TextureEntry entry, Engine.Texture texture)
    {
        // Recorded even for a failed entry, so GetTexture does not come back here at each draw.
        entry.SamplerVersion = texture.SamplerVersion;
        if (!entry.Valid) return;
        Rl.SetTextureFilter(entry.Native, texture.FilterMode == FilterMode.Point ? TextureFilter.Point : TextureFilter.Trilinear);
        Rl.SetTextureWrap(entry.Native, texture.WrapMode == TextureWrapMode.Clamp ? TextureWrap.Clamp : TextureWrap.Repeat);
    }

    private static void ApplySampler(TargetEntry entry, Engine.Texture texture)
    {
        entry.SamplerVersion = texture.SamplerVersion;
        // Targets get no mipmaps here, so smooth filtering is bilinear, not trilinear as for 2D
        // textures.
        Rl.SetTextureFilter(entry.Native.Texture, texture.FilterMode == FilterMode.Point ? TextureFilter.Point : TextureFilter.Bilinear);
        Rl.SetTextureWrap(entry.Native.Texture, texture.WrapMode == TextureWrapMode.Clamp ? TextureWrap.Clamp : TextureWrap.Repeat);
    }

    private void FreeUnused()
    {
        // Returning early avoids forcing a batch flush when there is nothing to free.
        if (_unused.Count == 0) return;
        // draws already queued in the batch may still use these
        Rlgl.DrawRenderBatchActive();
        foreach (var asset in _unused)
        {
            if (asset is Engine.Mesh mesh) Release(mesh);
            else if (asset is Engine.Texture texture) Release(texture);
        }
        _unused.Clear();
    }

    private void ThrowIfDisposed() => ObjectDisposedException.ThrowIf(_disposed, this);

    private sealed class MeshEntry
    {
        public Raylib_cs.Mesh Native;
        public int Version;
        public bool Valid;
    }

    private sealed class TextureEntry
    {
        public Raylib_cs.Texture2D Native;
        public int Version;
        public int SamplerVersion;
        public bool Valid;
    }

    /// <summary>
    /// Has no Valid flag, unlike the other entries: GetTarget stores and returns whatever
    /// LoadRenderTexture gave.
    /// </summary>
    private sealed class TargetEntry
    {
        public RenderTexture2D Native;
        public int ReleaseCount;
        public int SamplerVersion;
    }
}
