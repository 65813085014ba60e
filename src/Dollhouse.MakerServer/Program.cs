/*
 * Starts the maker server on a content folder and blocks until it is shut down. The exit code is 2
 * when the folder holds no catalogue.json and 0 after a normal stop.
 */
using System;
using System.IO;
using Microsoft.Extensions.Hosting;

namespace Dollhouse.MakerServer
{
    public static class Program
    {
        /// <summary>Serves the content folder beside the build (or --content DIR) until stopped.</summary>
        public static int Main(string[] args)
        {
            string content = Path.Combine(AppContext.BaseDirectory, "content");
            // The loop ends one short so that args[i + 1] exists: a trailing --content is ignored,
            // and the last of several wins.
            for (int i = 0; i < args.Length - 1; i++)
                if (args[i] == "--content") content = args[i + 1];
            if (!File.Exists(Path.Combine(content, "catalogue.json")))
            {
                Console.Error.WriteLine("Dollhouse.MakerServer: no catalogue.json in " + content);
                return 2;
            }
            var app = MakerServerApp.Build(args, content);
            app.Start();
            foreach (var url in MakerServerApp.Addresses(app)) Console.WriteLine("Maker server listening on " + url + ", serving " + content);
            app.WaitForShutdown();
            return 0;
        }
    }
}
