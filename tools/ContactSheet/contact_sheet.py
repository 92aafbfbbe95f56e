# Contact sheet of the levels' opening frames: 60 screenshots (l1.png ... l60.png, 180x320, written by
# tools/ContactSheet/shots.sh) in ten columns, as one PNG. Pure Python (zlib only): no imaging package is needed.
#   python3 tools/ContactSheet/contact_sheet.py docs/levels-contact-sheet.png /tmp/cs
import zlib, struct, sys
def read_png(path):
    data=open(path,'rb').read(); assert data[:8]==b'\x89PNG\r\n\x1a\n'
    pos=8; idat=b''; w=h=0; ct=0
    while pos<len(data):
        ln,=struct.unpack('>I',data[pos:pos+4]); typ=data[pos+4:pos+8]; body=data[pos+8:pos+8+ln]; pos+=12+ln
        if typ==b'IHDR': w,h,bd,ct,_,_,il=struct.unpack('>IIBBBBB',body); assert bd==8 and il==0
        elif typ==b'IDAT': idat+=body
    bpp={6:4,2:3}[ct]; raw=zlib.decompress(idat); stride=w*bpp
    out=bytearray(h*stride); prev=bytearray(stride); i=0
    for y in range(h):
        f=raw[i]; i+=1; line=bytearray(raw[i:i+stride]); i+=stride
        if f==1:
            for x in range(bpp,stride): line[x]=(line[x]+line[x-bpp])&255
        elif f==2:
            for x in range(stride): line[x]=(line[x]+prev[x])&255
        elif f==3:
            for x in range(stride): line[x]=(line[x]+((line[x-bpp] if x>=bpp else 0)+prev[x])//2)&255
        elif f==4:
            for x in range(stride):
                a=line[x-bpp] if x>=bpp else 0; b=prev[x]; c=prev[x-bpp] if x>=bpp else 0
                p=a+b-c; pa=abs(p-a); pb=abs(p-b); pc=abs(p-c)
                line[x]=(line[x]+(a if pa<=pb and pa<=pc else (b if pb<=pc else c)))&255
        out[y*stride:(y+1)*stride]=line; prev=line
    if bpp==4:  # to RGB
        rgb=bytearray(w*h*3); rgb[0::3]=out[0::4]; rgb[1::3]=out[1::4]; rgb[2::3]=out[2::4]; out=rgb
    return w,h,out
cols,rows=10,6; W,H=180,320; pad=4
SW=cols*W+(cols+1)*pad; SH=rows*H+(rows+1)*pad
sheet=bytearray(bytes([24,22,30])*(SW*SH))
for n in range(1,61):
    w,h,px=read_png(f'{sys.argv[2]}/l{n}.png'); assert (w,h)==(W,H),(n,w,h)
    c=(n-1)%cols; r=(n-1)//cols; ox=pad+c*(W+pad); oy=pad+r*(H+pad)
    for y in range(H):
        o=((oy+y)*SW+ox)*3; sheet[o:o+W*3]=px[y*W*3:(y+1)*W*3]
rawout=b''.join(b'\x00'+bytes(sheet[y*SW*3:(y+1)*SW*3]) for y in range(SH))
def chunk(t,b): return struct.pack('>I',len(b))+t+b+struct.pack('>I',zlib.crc32(t+b)&0xffffffff)
png=b'\x89PNG\r\n\x1a\n'+chunk(b'IHDR',struct.pack('>IIBBBBB',SW,SH,8,2,0,0,0))+chunk(b'IDAT',zlib.compress(rawout,9))+chunk(b'IEND',b'')
open(sys.argv[1],'wb').write(png); print(SW,SH,len(png))
