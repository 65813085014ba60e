/*
 * Exercises the engine's general services: stored preferences, link opening, language names,
 * seeded random numbers and camera coordinate mapping. The tests are independent of one another
 * and mostly call static members, so those that depend on static state set it first, for example
 * by clearing the preferences or seeding the generator.
 */
using System.IO;
using Dollhouse.Engine;
using Xunit;

namespace Dollhouse.Engine.Tests
{
    public class ServicesTests : EngineFixture
    {
        [Fact]
        public void Preferences_survive_a_reload_and_a_damaged_file_gives_defaults()
        {
            PlayerPrefs.DeleteAll();
            PlayerPrefs.SetInt("MusicEnabled", 1);
            PlayerPrefs.SetString("name", "Ąžuolas");
            PlayerPrefs.SetFloat("vol", 0.5f);
            PlayerPrefs.Save();
            string path = PlayerPrefs.FilePath;
            // Reload drops to what is on disk, so the values checked next must have gone through
            // the file, including the non-ASCII name.
            PlayerPrefs.Reload();
            Assert.Equal(1, PlayerPrefs.GetInt("MusicEnabled"));
            Assert.Equal("Ąžuolas", PlayerPrefs.GetString("name"));
            Assert.Equal(0.5f, PlayerPrefs.GetFloat("vol"));
            Assert.Equal(7, PlayerPrefs.GetInt("vol", 7)); // wrong type gives the default
            Assert.False(File.Exists(path + ".tmp"));

            // The JSON is cut off before its closing braces. Reload must then fall back to
            // defaults and keep the bad file under a .damaged name, and later saves must work
            // normally.
            File.WriteAllText(path, "{ \"MusicEnabled\": { \"t\": \"i\", \"v\": 1 ");
            PlayerPrefs.Reload();
            Assert.Equal(0, PlayerPrefs.GetInt("MusicEnabled"));
            Assert.True(File.Exists(path + ".damaged"));
            PlayerPrefs.SetInt("x", 2);
            PlayerPrefs.Save();
            PlayerPrefs.Reload();
            Assert.Equal(2, PlayerPrefs.GetInt("x"));
        }

        /// <summary>
        /// Only http and https addresses are accepted; other schemes and text that is not a URL
        /// return false.
        /// </summary>
        [Theory]
        [InlineData("https://example.org/privacy", true)]
        [InlineData("http://example.org", true)]
        [InlineData("file:///etc/passwd", false)]
        [InlineData("javascript:alert(1)", false)]
        [InlineData("market://details?id=x", false)]
        [InlineData("not a url", false)]
        public void Only_web_links_open(string url, bool opens)
        {
            // With launching off, an accepted link still returns true but no browser starts on the
            // test machine.
            Application.LaunchBrowser = false;
            Assert.Equal(opens, Application.OpenURL(url));
        }

        /// <summary>
        /// A region suffix is ignored, so "pt-BR" gives Portuguese. A full language name passes
        /// through, and an unknown code gives null.
        /// </summary>
        [Theory]
        [InlineData("lt", "Lithuanian")]
        [InlineData("pt-BR", "Portuguese")]
        [InlineData("ar", "Arabic")]
        [InlineData("Turkish", "Turkish")]
        [InlineData("xx-nope", null)]
        public void Language_names_from_codes(string code, string name) => Assert.Equal(name, Application.LanguageName(code));

        [Fact]
        public void Seeded_random_repeats()
        {
            Random.InitState(5);
            var a = new[] { Random.Range(0, 100), Random.Range(0, 100), Random.Range(0, 100) };
            Random.InitState(5);
            Assert.Equal(a, new[] { Random.Range(0, 100), Random.Range(0, 100), Random.Range(0, 100) });
            for (int i = 0; i < 200; i++)
            {
                // The integer upper bound is exclusive, so Range(3, 5) yields 3 or 4.
                Assert.InRange(Random.Range(3, 5), 3, 4);
                Assert.InRange(Random.Range(-1f, 1f), -1f, 1f);
            }
        }

        [Fact]
        public void Camera_maps_screen_and_world_both_ways()
        {
            var so = new SceneObject("Main Camera") { tag = "MainCamera" };
            var cam = so.AddComponent<Camera>();
            cam.orthographicSize = 3.4f;
            so.transform.position = new Vector3(5, 6.8f, -10);
            Assert.Same(cam, Camera.main);
            // The top middle of the screen lies one orthographic size above the camera: 6.8 + 3.4
            // = 10.2, with x unchanged at 5.
            var w = cam.ScreenToWorldPoint(new Vector3(Screen.width / 2f, Screen.height, 0));
            Assert.Equal(5f, w.x, 3);
            Assert.Equal(10.2f, w.y, 3);
            // Goes the other way for the right edge: half the view's width is 3.4 * 16 / 9, which
            // must land on the last screen column.
            var s = cam.WorldToScreenPoint(new Vector3(5 + 3.4f * 16f / 9f, 6.8f, 0));
            Assert.Equal(Screen.width, s.x, 1);
        }
    }
}
