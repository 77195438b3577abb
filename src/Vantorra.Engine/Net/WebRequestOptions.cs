namespace Vantorra.Engine;

/// <summary>Limits of one web request. The defaults suit the small text lists and pictures the game fetches.</summary>
public sealed record WebRequestOptions
{
    public const long DefaultMaxBodyBytes = 4 * 1024 * 1024;

    public static readonly WebRequestOptions Default = new();

    /// <summary>Covers the whole exchange, from connecting to the last byte of the body.</summary>
    public TimeSpan Timeout
    {
        get;
        init
        {
            if (value <= TimeSpan.Zero && value != System.Threading.Timeout.InfiniteTimeSpan)
                throw new ArgumentOutOfRangeException(nameof(Timeout), value, "The timeout must be positive or infinite.");
            field = value;
        }
    } = TimeSpan.FromSeconds(10);

    /// <summary>A body larger than this is refused as a network error, whether announced or only seen while reading.</summary>
    public long MaxBodyBytes
    {
        get;
        init
        {
            if (value < 0) throw new ArgumentOutOfRangeException(nameof(MaxBodyBytes), value, "The size limit cannot be negative.");
            field = value;
        }
    } = DefaultMaxBodyBytes;

    /// <summary>A picture whose header claims a wider or taller size than this is refused before decoding.</summary>
    public int MaxPictureDimension
    {
        get;
        init
        {
            if (value <= 0) throw new ArgumentOutOfRangeException(nameof(MaxPictureDimension), value, "The picture size limit must be positive.");
            field = value;
        }
    } = PictureDecoder.MaxDimension;
}
