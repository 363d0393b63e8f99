using System.Globalization;
using Folio;
using Folio.Storage;
using Kestro.Utility;

namespace Kestro.Story;

public sealed partial class Config
{
    /// <summary>The cache settings: which folders under the data folder are emptied, and how often.</summary>
    public sealed class Cache
    {
        public const string DateKey = "CACHE_DATE";
        private const string DatePattern = "dd/MM/yy";

        public InvalidationDuration invalidationDuration = InvalidationDuration.DAILY;

        /// <summary>Folders of the cache, relative to the data folder, emptied when the cache expires.</summary>
        public string[] folders = [];

        public enum InvalidationDuration
        {
            DAILY = 0,
        }

        /// <summary>
        /// Empties the folders when the last purge was on another local date than today (earlier or later: a clock
        /// set back purges too, and so does the very first start). True when the folders were emptied.
        /// </summary>
        public bool ClearCahceIfExpired()
        {
            if (invalidationDuration != InvalidationDuration.DAILY) return false;
            string today = LocalClock.Now.ToString(DatePattern, CultureInfo.InvariantCulture);
            string last = Prefs.GetString(DateKey, DateTime.MinValue.ToString(DatePattern, CultureInfo.InvariantCulture));
            if (last == today) return false;
            foreach (var folder in folders)
            {
                if (!SafePath.TryCombineInside(AppPaths.DataDir, out var path, folder ?? ""))
                {
                    Log.Error($"Refused the cache folder \"{folder}\": it is not a folder inside the data folder.");
                    continue;
                }
                Log.Info("Clear folder in cache: " + path);
                try
                {
                    if (Directory.Exists(path)) Directory.Delete(path, recursive: true);
                }
                catch (Exception e) when (e is IOException or UnauthorizedAccessException)
                {
                    Log.Error($"The cache folder {path} could not be emptied: {e.Message}");
                }
            }
            Prefs.SetString(DateKey, today);
            return true;
        }
    }
}
