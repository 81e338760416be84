// Preloaded into the game by tools/first-frame-check.sh. When the GL driver puts a frame onto the visible
// window, the window is read back from the X server: exactly what the player was shown. The first two
// frames are written as PPM files named by FIRST_FRAMES_OUT (a prefix: PREFIX-1.ppm, PREFIX-2.ppm).
#define _GNU_SOURCE
#include <X11/Xlib.h>
#include <X11/Xutil.h>
#include <X11/extensions/XShm.h>
#include <dlfcn.h>
#include <stdio.h>
#include <stdlib.h>

static int seen, failed;

static int ignore(Display *d, XErrorEvent *e)
{
    (void)d;
    (void)e;
    failed = 1;
    return 0;
}

// Images are put on pixmaps too (the icon): only a mapped window in view counts.
static int viewable(Display *d, Drawable w, XWindowAttributes *a)
{
    XSync(d, False);
    failed = 0;
    int (*old)(Display *, XErrorEvent *) = XSetErrorHandler(ignore);
    Status ok = XGetWindowAttributes(d, w, a);
    XSync(d, False);
    XSetErrorHandler(old);
    return ok && !failed && a->map_state == IsViewable;
}

static void capture(Display *d, Drawable w)
{
    const char *prefix = getenv("FIRST_FRAMES_OUT");
    XWindowAttributes a;
    if (!prefix || seen >= 2 || !viewable(d, w, &a))
        return;
    XImage *img = XGetImage(d, w, 0, 0, a.width, a.height, AllPlanes, ZPixmap);
    if (!img)
        return;
    char path[4096];
    snprintf(path, sizeof path, "%s-%d.ppm", prefix, ++seen);
    FILE *f = fopen(path, "wb");
    if (f) {
        fprintf(f, "P6\n%d %d\n255\n", a.width, a.height);
        for (int y = 0; y < a.height; y++)
            for (int x = 0; x < a.width; x++) {
                unsigned long p = XGetPixel(img, x, y);
                unsigned char rgb[3] = {(p >> 16) & 255, (p >> 8) & 255, p & 255};
                fwrite(rgb, 1, 3, f);
            }
        fclose(f);
    }
    XDestroyImage(img);
}

int XPutImage(Display *d, Drawable w, GC gc, XImage *i, int sx, int sy, int dx, int dy, unsigned int wd, unsigned int ht)
{
    static int (*real)(Display *, Drawable, GC, XImage *, int, int, int, int, unsigned int, unsigned int);
    if (!real)
        real = dlsym(RTLD_NEXT, "XPutImage");
    int r = real(d, w, gc, i, sx, sy, dx, dy, wd, ht);
    capture(d, w);
    return r;
}

Bool XShmPutImage(Display *d, Drawable w, GC gc, XImage *i, int sx, int sy, int dx, int dy, unsigned int wd, unsigned int ht, Bool ev)
{
    static Bool (*real)(Display *, Drawable, GC, XImage *, int, int, int, int, unsigned int, unsigned int, Bool);
    if (!real)
        real = dlsym(RTLD_NEXT, "XShmPutImage");
    Bool r = real(d, w, gc, i, sx, sy, dx, dy, wd, ht, ev);
    capture(d, w);
    return r;
}
