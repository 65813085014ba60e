using Matrix4x4 = System.Numerics.Matrix4x4;

namespace Dollhouse.Engine
{
    /// <summary>Turns a camera's sorted render queue into triangles in screen pixels. Every quad's
    /// corners go through the full 3D object matrix, so a turn about x or y foreshortens it and a
    /// negative scale mirrors it; the orthographic camera then drops z.</summary>
    public sealed class DrawListBuilder
    {
        public IRenderResources resources;

        // Camera mapping, set per pass: camera-local units to screen pixels.
        Matrix4x4 worldToCamera;
        // the usual camera is only moved, not turned or scaled: its matrix is then an offset
        bool cameraMovesOnly;
        /// <summary>
        /// A camera-space point lands on pixel (offsetX + x * scaleX, offsetY - y * scaleY).
        /// </summary>
        float scaleX, scaleY, offsetX, offsetY;

        /// <summary>Optional extra drawing (particles) called for renderers the builder does not know.</summary>
        public System.Action<DrawListBuilder, DrawList, Renderer> drawOther;

        public DrawListBuilder(IRenderResources resources)
        {
            this.resources = resources;
        }

        /// <summary>Screen pixels per world unit in the current pass.</summary>
        public float pixelsPerUnit => scaleY;

        public void AppendCamera(Camera camera, RenderQueue queue, DrawList list, int screenWidth, int screenHeight)
        {
            var vp = camera.rect;
            int px = (int)(vp.x * screenWidth);
            int pw = (int)(vp.width * screenWidth);
            int ph = (int)(vp.height * screenHeight);
            // Viewports count from the bottom; screen pixels from the top.
            int py = screenHeight - (int)(vp.y * screenHeight) - ph;
            list.BeginPass(px, py, pw, ph, ClearsColor(camera), camera.backgroundColor);
            if (pw <= 0 || ph <= 0) return;

            float halfH = camera.orthographicSize;
            float halfW = halfH * camera.aspect;
            if (halfH <= 0f || halfW <= 0f) return;
            worldToCamera = camera.transform.worldToLocalMatrix;
            cameraMovesOnly = worldToCamera.M11 == 1f && worldToCamera.M22 == 1f && worldToCamera.M33 == 1f
                && worldToCamera.M12 == 0f && worldToCamera.M13 == 0f && worldToCamera.M21 == 0f
                && worldToCamera.M23 == 0f && worldToCamera.M31 == 0f && worldToCamera.M32 == 0f
                && worldToCamera.M14 == 0f && worldToCamera.M24 == 0f && worldToCamera.M34 == 0f && worldToCamera.M44 == 1f;
            scaleX = pw / (2f * halfW);
            scaleY = ph / (2f * halfH);
            offsetX = px + pw * 0.5f;
            offsetY = py + ph * 0.5f;

            for (int i = 0; i < queue.Count; i++)
            {
                var r = queue[i];
                switch (r)
                {
                    case SpriteRenderer s: AppendSprite(s, list); break;
                    case TextMesh t: AppendText(t, list); break;
                    case MeshRenderer m: AppendMesh(m, list); break;
                    case TrailRenderer tr: AppendTrail(tr, list); break;
                    case ParticleSystemRenderer pr: AppendParticles(pr, list); break;
                    default: drawOther?.Invoke(this, list, r); break;
                }
            }
            GuiOverlay.AppendForCamera(list, this, camera);
        }

        /// <summary>
        /// Skybox clears to the flat background colour too. With other flags the pass does not
        /// clear.
        /// </summary>
        static bool ClearsColor(Camera camera) => camera.clearFlags == CameraClearFlags.SolidColor || camera.clearFlags == CameraClearFlags.Skybox;

        /// <summary>Object matrix followed by the camera's, so one point transform lands in camera space.</summary>
        public Matrix4x4 ObjectToCamera(Transform t)
        {
            var m = t.localToWorldMatrix;
            if (!cameraMovesOnly) return m * worldToCamera;
            // the product with an offset-only matrix, without its 64 multiplications
            m.M41 += worldToCamera.M41;
            m.M42 += worldToCamera.M42;
            m.M43 += worldToCamera.M43;
            return m;
        }

        /// <summary>
        /// Camera y grows upward and screen y downward, hence the minus. p.z is dropped, so depth
        /// does not shift the pixel.
        /// </summary>
        public DrawVertex Vertex(in Matrix4x4 m, float x, float y, float z, float u, float v, uint color)
        {
            var p = MatrixMath.Point(m, x, y, z);
            return new DrawVertex(offsetX + p.x * scaleX, offsetY - p.y * scaleY, u, v, color);
        }

        /// <summary>World point straight to screen pixels.</summary>
        public DrawVertex WorldVertex(Vector3 w, float u, float v, uint color)
        {
            var p = MatrixMath.Point(worldToCamera, w.x, w.y, w.z);
            return new DrawVertex(offsetX + p.x * scaleX, offsetY - p.y * scaleY, u, v, color);
        }

        /// <summary>A textured rectangle in an object's local units, uv rectangle y down.</summary>
        public void AppendRect(DrawList list, in Matrix4x4 m, int texture, Bounds local, Rect uv, uint color, bool flipX, bool flipY)
        {
            var mn = local.min;
            var mx = local.max;
            float x0 = mn.x, x1 = mx.x, y0 = mn.y, y1 = mx.y;
            // Flips mirror about the pivot, as the object's own origin.
            if (flipX) { x0 = -mx.x; x1 = -mn.x; }
            if (flipY) { y0 = -mx.y; y1 = -mn.y; }
            float u0 = uv.x, u1 = uv.x + uv.width, vTop = uv.y, vBottom = uv.y + uv.height;
            // A mirror needs both steps: the box moves across the pivot and the texture edges
            // swap. With flipX, x from -1 to 3 becomes -3 to 1, and the texture edge that was at x
            // = -1 is now at x = 1.
            if (flipX) { float t = u0; u0 = u1; u1 = t; }
            if (flipY) { float t = vTop; vTop = vBottom; vBottom = t; }
            // Corners run top left, bottom left, bottom right, top right in local space, the order
            // AddScreenRect also uses.
            list.AddQuad(texture,
                Vertex(m, x0, y1, 0f, u0, vTop, color),
                Vertex(m, x0, y0, 0f, u0, vBottom, color),
                Vertex(m, x1, y0, 0f, u1, vBottom, color),
                Vertex(m, x1, y1, 0f, u1, vTop, color));
        }

        /// <summary>Each live particle as a quad facing the camera, in its own colour, size and turn.</summary>
        void AppendParticles(ParticleSystemRenderer pr, DrawList list)
        {
            var ps = pr.system;
            if (ps == null || ps.particleCount == 0) return;
            int tex;
            Rect uv = new Rect(0f, 0f, 1f, 1f);
            // A Sprite shape that has no sprite set falls back to the dot texture.
            if (pr.renderShape == ParticleRenderShape.Sprite && pr.sprite != null) resources.ResolveSprite(pr.sprite, out tex, out uv);
            else tex = pr.renderShape == ParticleRenderShape.Square ? resources.whiteTexture : resources.dotTexture;
            var p = ps.particles;
            for (int i = 0; i < ps.particleCount; i++)
            {
                ref var q = ref p[i];
                if (q.color.a <= 0f || q.size <= 0f) continue;
                // Positions are taken as world space; the particle system's own transform is not
                // applied here.
                var c = MatrixMath.Point(worldToCamera, q.position.x, q.position.y, q.position.z);
                float cx = offsetX + c.x * scaleX, cy = offsetY - c.y * scaleY;
                // Half the side in pixels: size 0.5 at 108 pixels per unit gives 27. scaleY serves
                // both axes, so the particle stays square.
                float h = q.size * 0.5f * scaleY;
                float rad = -q.rotation * Mathf.Deg2Rad; // screen y points down
                float cs = System.MathF.Cos(rad) * h, sn = System.MathF.Sin(rad) * h;
                uint col = DrawVertex.Pack(q.color);
                float u0 = uv.x, u1 = uv.x + uv.width, v0 = uv.y, v1 = uv.y + uv.height;
                // Each corner is a square's corner turned by rad, with h already multiplied into
                // cs and sn. At rotation 0, cs is h and sn is 0, so the first corner is (cx - h,
                // cy - h), the top left.
                list.AddQuad(tex,
                    new DrawVertex(cx + (-cs + sn), cy + (-sn - cs), u0, v0, col),
                    new DrawVertex(cx + (-cs - sn), cy + (-sn + cs), u0, v1, col),
                    new DrawVertex(cx + (cs - sn), cy + (sn + cs), u1, v1, col),
                    new DrawVertex(cx + (cs + sn), cy + (sn - cs), u1, v0, col));
            }
        }

        void AppendSprite(SpriteRenderer s, DrawList list)
        {
            var sprite = s.sprite;
            if (sprite == null || s.color.a <= 0f) return;
            resources.ResolveSprite(sprite, out int tex, out Rect uv);
            var m = ObjectToCamera(s.transform);
            AppendRect(list, m, tex, s.localBounds, uv, DrawVertex.Pack(s.color), s.flipX, s.flipY);
        }

        void AppendText(TextMesh t, DrawList list)
        {
            if (string.IsNullOrEmpty(t.text) || t.color.a <= 0f) return;
            var scale = t.transform.lossyScale;
            // Pixels per local unit of the text. Abs allows for mirrored text, and the floor keeps
            // the figure above zero when the scale is zero.
            float onScreen = scaleY * Mathf.Max(Mathf.Abs(scale.y), 0.0001f);
            if (!resources.ResolveText(t, onScreen, out int tex, out Rect uv)) return;
            var m = ObjectToCamera(t.transform);
            AppendRect(list, m, tex, t.localBounds, uv, DrawVertex.Pack(t.color), false, false);
        }

        void AppendMesh(MeshRenderer r, DrawList list)
        {
            var mesh = r.mesh;
            if (mesh == null || mesh.vertexCount == 0) return;
            var mat = r.sharedMaterial;
            var tint = mat != null ? mat.color : Color.white;
            if (mat != null) tint.a *= mat.alpha;
            if (tint.a <= 0f) return;
            var offset = mat != null ? mat.mainTextureOffset : Vector2.zero;
            int tex = resources.whiteTexture;
            var region = new Rect(0f, 0f, 1f, 1f);
            bool textured = mat != null && mat.mainTexture != null;
            if (textured) resources.ResolveSprite(mat.mainTexture, out tex, out region);
            var t = r.transform;
            // a mesh drawn as it was last frame, by the same camera or one moved only sideways, is
            // its last corners moved along with the camera
            float baseX = offsetX + worldToCamera.M41 * scaleX, baseY = offsetY - worldToCamera.M42 * scaleY;
            var cache = r.m_DrawCache;
            if (cameraMovesOnly && cache != null && cache.Holds(mesh, t.m_Version, tint, tex, region, offset, scaleX, scaleY))
            {
                list.AddQuads(tex, new System.ReadOnlySpan<DrawVertex>(cache.corners, 0, cache.count), baseX - cache.baseX, baseY - cache.baseY);
                return;
            }
            var m = ObjectToCamera(t);
            int first = list.vertexCount;
            var verts = mesh.vertexSpan;
            var colors = mesh.colorSpan;
            var uvs = mesh.uvSpan;
            var tris = mesh.triangleSpan;
            bool hasColors = colors.Length == verts.Length;
            bool hasUvs = uvs.Length == verts.Length;
            uint plain = DrawVertex.Pack(tint);
            // each corner once, however many triangles share it (a soft edge's corner serves six)
            if (meshCorners.Length < verts.Length) meshCorners = new DrawVertex[System.Math.Max(verts.Length, meshCorners.Length * 2)];
            var corners = meshCorners;
            for (int i = 0; i < verts.Length; i++)
                corners[i] = MeshVertex(m, verts, colors, uvs, i, hasColors, hasUvs, tint, plain, region, offset);
            for (int i = 0; i + 2 < tris.Length; i += 3)
            {
                if (!mesh.IsTriangleValid(i)) continue;
                list.AddTriangle(tex, corners[tris[i]], corners[tris[i + 1]], corners[tris[i + 2]]);
            }
            if (!cameraMovesOnly) return;
            cache = r.m_DrawCache ??= new MeshDrawCache();
            cache.Keep(list, first, mesh, t.m_Version, tint, tex, region, offset, scaleX, scaleY, baseX, baseY);
        }

        DrawVertex[] meshCorners = new DrawVertex[64];

        /// <summary>A mesh renderer's corners as last drawn, with what they were drawn from.</summary>
        internal sealed class MeshDrawCache
        {
            public DrawVertex[] corners = System.Array.Empty<DrawVertex>();
            public int count;
            public float baseX, baseY;
            Mesh mesh;
            int meshVersion, transformVersion, texture;
            Color tint;
            Rect region;
            Vector2 offset;
            float scaleX, scaleY;

            public bool Holds(Mesh m, int transformVersion, Color tint, int texture, Rect region, Vector2 offset, float scaleX, float scaleY) =>
                ReferenceEquals(m, mesh) && m.m_Version == meshVersion && transformVersion == this.transformVersion
                && tint == this.tint && texture == this.texture && region == this.region && offset == this.offset
                && scaleX == this.scaleX && scaleY == this.scaleY;

            public void Keep(DrawList list, int first, Mesh m, int transformVersion, Color tint, int texture, Rect region, Vector2 offset,
                float scaleX, float scaleY, float baseX, float baseY)
            {
                count = list.vertexCount - first;
                if (corners.Length < count) corners = new DrawVertex[count];
                // the corners as drawn: a white point lent by the page beside them is lent again when they
                // are added next, and the plain white texture is white wherever it is sampled
                System.Array.Copy(list.vertices, first, corners, 0, count);
                mesh = m;
                meshVersion = m.m_Version;
                this.transformVersion = transformVersion;
                this.tint = tint;
                this.texture = texture;
                this.region = region;
                this.offset = offset;
                this.scaleX = scaleX;
                this.scaleY = scaleY;
                this.baseX = baseX;
                this.baseY = baseY;
            }
        }

        DrawVertex MeshVertex(in Matrix4x4 m, System.ReadOnlySpan<Vector3> verts, System.ReadOnlySpan<Color> colors,
            System.ReadOnlySpan<Vector2> uvs, int i, bool hasColors, bool hasUvs, Color tint, uint plain, Rect region, Vector2 offset)
        {
            var p = verts[i];
            // The tint is applied before packing, because Pack clamps and premultiplies. Without
            // vertex colours the tint, packed once, is reused.
            uint c = hasColors ? DrawVertex.Pack(colors[i] * tint) : plain;
            float u = 0f, v = 0f;
            if (hasUvs)
            {
                // Mesh uvs run bottom-up over the texture region.
                u = region.x + (uvs[i].x + offset.x) * region.width;
                // A uv y of 0 lands on the region's bottom edge and 1 on region.y. The offset is
                // not wrapped: u 0.8 with offset 0.5 gives 1.3, past the region's right edge.
                v = region.y + (1f - (uvs[i].y + offset.y)) * region.height;
            }
            return Vertex(m, p.x, p.y, p.z, u, v, c);
        }

        /// <summary>
        /// Builds a ribbon of n - 1 quads, each starting from the edge the last one ended on, so
        /// bends leave no gaps. A single point has no direction, so fewer than two draw nothing.
        /// </summary>
        void AppendTrail(TrailRenderer t, DrawList list)
        {
            int n = t.positionCount;
            if (n < 2) return;
            int tex = resources.whiteTexture;
            if (t.sharedMaterial != null && t.sharedMaterial.mainTexture != null)
            {
                resources.ResolveSprite(t.sharedMaterial.mainTexture, out tex, out _);
            }
            // Oldest point first; age 1 at the tail, 0 at the object.
            DrawVertex prevA = default, prevB = default;
            for (int i = 0; i < n; i++)
            {
                var p = t.GetPosition(i);
                var before = t.GetPosition(i > 0 ? i - 1 : i);
                var after = t.GetPosition(i < n - 1 ? i + 1 : i);
                // The direction at a point spans its neighbours on both sides; the first and last
                // points use themselves and their one neighbour.
                float dx = after.x - before.x, dy = after.y - before.y;
                // The floor avoids dividing by zero where the points coincide; side is then zero.
                float len = Mathf.Max(System.MathF.Sqrt(dx * dx + dy * dy), 0.00001f);
                float age = t.GetAge01(i);
                float half = t.WidthAt(age) * 0.5f;
                // The direction turned a quarter to the left and cut to half the width: (3, 4)
                // with half 0.5 gives (-0.4, 0.3).
                var side = new Vector3(-dy / len * half, dx / len * half, 0f);
                uint c = DrawVertex.Pack(t.ColorAt(age));
                // u follows the point's index, not the distance: of 5 points the second gets 0.25.
                float u = n > 1 ? i / (float)(n - 1) : 0f;
                var a = WorldVertex(p + side, u, 0f, c);
                var b = WorldVertex(p - side, u, 1f, c);
                if (i > 0) list.AddQuad(tex, prevA, prevB, b, a);
                prevA = a;
                prevB = b;
            }
        }
    }
}
