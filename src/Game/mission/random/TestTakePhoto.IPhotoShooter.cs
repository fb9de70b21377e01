using System.Collections;

public sealed partial class TestTakePhoto
{
    /// <summary>The generated mission's target-photo renderer (<c>PhotoShooter</c>) as the test component drives it.</summary>
    public interface IPhotoShooter
    {
        /// <summary>Renders one photo; the routine ends when it is done.</summary>
        IEnumerator TakePhoto();
    }
}
