/*
 * Builds a small folder tree, lists it, saves the list and reads it back through a second
 * component, then checks that a save path leading out of the text folder is refused. The save path
 * and the text folders are static, so the test sets the path before creating a component and
 * restores it at the end.
 */
using System;
using System.IO;
using Dollhouse.Engine;
using Vantoro.Services.Utils;
using Xunit;

namespace Dollhouse.Game.Tests
{
    /// <summary>The resource listing: built from a folder tree, saved among the game's text resources and read back.</summary>
    public class ResourcesListingTests
    {
        /// <summary>
        /// The base receives savePath when the component is constructed, so changing it later does
        /// not affect an existing listing.
        /// </summary>
        public class Listing : ResourcesListingManagerBase<Listing>
        {
            public static string savePath = "TestListing";
            public Listing() : base(savePath, "files.json") { }
        }

        [Fact]
        public void A_listing_is_built_saved_inside_the_resource_folder_and_loaded_back_and_one_outside_is_refused()
        {
            using var world = new DownloadFixture();
            if (Resources.TextFolders.Count == 0) Resources.AddTextFolder(Path.Combine(world.data, "text"));
            string root = Path.Combine(world.data, "tree");
            foreach (var f in new[] { "a.png", "sub/b.png", "sub/deeper/c.png", "sub/notes.txt", "files.json" })
            {
                Directory.CreateDirectory(Path.GetDirectoryName(Path.Combine(root, f)));
                File.WriteAllText(Path.Combine(root, f), "x");
            }
            string saved = Path.Combine(Resources.TextFolders[0], "TestListing");
            try
            {
                Listing.savePath = "TestListing";
                var listing = new SceneObject("Listing").AddComponent<Listing>();
                listing.BuildList(root, "*.*");
                Assert.Equal("", listing.GetPath("a.png"));
                Assert.Equal("sub", listing.GetPath("b.png"));
                Assert.Equal(Path.Combine("sub", "deeper"), listing.GetPath("c.png"));
                Assert.Equal("", listing.GetPath("files.json"));
                Assert.True(listing.Save());

                var again = new SceneObject("Listing again").AddComponent<Listing>();
                Assert.Equal("sub", again.GetPath("b.png"));
                // Five files were written but four entries return. GetPath alone could not show
                // this, as it also gives "" for a file in the root.
                Assert.Equal(4, again.m_Files.Count);

                Listing.savePath = "../../outside";
                var stray = new SceneObject("Stray").AddComponent<Listing>();
                stray.m_Files["x.png"] = "";
                Assert.False(stray.Save());
                Assert.True(world.Logged("is outside the resource folder"));
                Assert.False(File.Exists(Path.GetFullPath(Path.Combine(Resources.TextFolders[0], "../../outside/files.json"))));
            }
            finally
            {
                Listing.savePath = "TestListing";
                // The folder is missing if the test failed before saving; that error is an
                // IOException and is ignored.
                try { Directory.Delete(saved, true); } catch (IOException) { }
            }
        }
    }
}
