using BusRide.Desktop.Hosting;
using BusRide.Engine;

namespace BusRide.Desktop.Tests.Hosting;

public class StoreOpeningTests
{
    [Fact]
    public void The_store_opened_beside_the_window_keeps_what_is_written_and_closes_its_file()
    {
        string data = Directory.CreateTempSubdirectory("busride-opening-").FullName;
        try
        {
            using (var opening = StoreOpening.InFolder(data)) opening.Store.SetInt("cash", 250);
            using var again = StoreOpening.InFolder(data);
            // The stand-in handed out before the file is open reads and writes the same store once it is.
            var standIn = again.WhenUsed;
            Assert.Equal(250, standIn.GetInt("cash"));
            standIn.SetInt("cash", 300);
            Assert.Equal(300, again.Store.GetInt("cash"));
        }
        finally
        {
            Directory.Delete(data, recursive: true);
        }
    }

    [Fact]
    public void A_folder_that_cannot_hold_the_store_fails_when_the_store_is_first_needed()
    {
        string file = Path.GetTempFileName();
        try
        {
            // A file where the folder should be: opening fails on the pool, and says so to whoever asks for the store.
            var opening = StoreOpening.InFolder(file);
            var standIn = opening.WhenUsed;
            Assert.Throws<DataFolderException>(() => standIn.GetInt("cash"));
            Assert.Throws<DataFolderException>(() => opening.Store);
            opening.Dispose();
        }
        finally
        {
            File.Delete(file);
        }
    }
}
